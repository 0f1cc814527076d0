namespace Tessel.Battle.Presentation.Tutorial;

/// <summary>
/// The map's scrolling: a stage is brought to the place where the first stage's focus point stands after
/// the map settles, at once or with a spring; while the spring runs the map cannot be dragged.
/// </summary>
public sealed partial class Popup_OnboardingTutorial
{
    /// <summary>Strength of the spring that brings a stage into view.</summary>
    public const float FocusSpringStrength = 3f;

    public UIScrollView? _stageScrollView;
    public UIWidget? _stageScrollViewCollider;
    public GameObject? _stageContent;
    public Vector3 _offsetMovePosition;

    /// <summary>A scroll to a stage is under way.</summary>
    public bool IsScrolling { get; private set; }

    /// <summary>Puts the map back at its start and moves it by <paramref name="v"/>, kept within its bounds.</summary>
    public void MoveScrollview(Vector3 v)
    {
        if (_stageScrollView is not { } view) return;
        view.restrictWithinPanel = true;
        view.GameObject.LocalPosition = Vector3.Zero;
        view.panel.clipOffset = Vector2.Zero;
        view.MoveRelative(v);
        view.RestrictWithinBounds(true);
    }

    private Vector3 FocusTarget(OnboardingTutorialStage stage) =>
        _offsetMovePosition - (stage.GameObject.LocalPosition + stage.FocusOffsetPosition);

    public void FocusImmediateStage(OnboardingTutorialStage stage) => MoveScrollview(FocusTarget(stage));

    /// <summary>
    /// Height above the screen's centre, in UI units, where a stage's pad stands while the coach tells its story:
    /// the coach and the story box take the lower half, and the stage (its stamp, lock and name) stays in view above them.
    /// </summary>
    public const float StoryPadHeight = 230f;

    /// <summary>Brings the stage at once to where it stands while the coach talks.</summary>
    public void FocusStoryStage(OnboardingTutorialStage stage)
    {
        FocusImmediateStage(stage);
        LiftForStory(stage);
    }

    /// <summary>
    /// Moves the focused map up until the stage's pad stands at <see cref="StoryPadHeight"/>: past the map's own
    /// bounds when the stage is the first, so the map stops keeping itself within them (a tap during the story
    /// would pull it back) until it is next brought to a stage.
    /// </summary>
    private void LiftForStory(OnboardingTutorialStage stage)
    {
        if (_stageScrollView is not { } view) return;
        view.restrictWithinPanel = false;
        float padY = GameObject.InverseTransformPoint(stage.GameObject.Position).Y;
        view.MoveRelative(new Vector3(0, StoryPadHeight - padY, 0));
    }

    /// <summary>
    /// Glides the map to the stage (where its bounds let it go; to the story's place when <paramref name="forStory"/>),
    /// then runs <paramref name="callback"/>.
    /// </summary>
    public IEnumerator FocusStage(OnboardingTutorialStage stage, Action? callback, bool forStory = false)
    {
        if (_stageScrollView is not { } view)
        {
            callback?.Invoke();
            yield break;
        }
        IsScrolling = true;
        var current = view.GameObject.LocalPosition;
        MoveScrollview(FocusTarget(stage));
        if (forStory) LiftForStory(stage);
        var destination = view.GameObject.LocalPosition;
        MoveScrollview(current);
        yield return null;
        destination.Y = MathF.Round(destination.Y, MidpointRounding.ToEven);
        var spring = SpringPanel.Begin(view.GameObject, destination, FocusSpringStrength);
        if (_stageScrollViewCollider is not null) _stageScrollViewCollider.RaycastTarget = false;
        while (spring.IsAlive && spring.Enabled) yield return null;
        if (_stageScrollViewCollider is not null) _stageScrollViewCollider.RaycastTarget = true;
        IsScrolling = false;
        callback?.Invoke();
    }

    /// <summary>The drag area takes drags wherever the map shows.</summary>
    public void SetScrollViewCollider()
    {
        if (_stageScrollViewCollider is null || _bottomRightAnchor is null || _topLeftAnchor is null) return;
        _stageScrollViewCollider.SetDimensions((int)MathF.Round(2 * _bottomRightAnchor.LocalPosition.X), (int)MathF.Round(2 * _topLeftAnchor.LocalPosition.Y));
    }

    /// <summary>The band at the screen's top that the title ribbon takes, in UI units: the map shows below it.</summary>
    public const float TitleBandHeight = 118f;

    /// <summary>The map clips to the screen between the two corner anchors, less the title's band, so no stage's name runs under the ribbon.</summary>
    public void SetScrollViewClip()
    {
        if (_stageScrollView is not { } view || _bottomRightAnchor is null || _topLeftAnchor is null) return;
        view.panel.baseClipRegion = new Vector4(0, -TitleBandHeight / 2, 2 * _bottomRightAnchor.LocalPosition.X, 2 * _topLeftAnchor.LocalPosition.Y - TitleBandHeight);
    }

    /// <summary>Pins the corner anchors to the screen's corners.</summary>
    public void SetAnchorCamera()
    {
        var size = UIRoot.Find(GameObject)?.ScreenSize ?? new Vector2(Host.VirtualWidth, Host.VirtualHeight);
        if (_topLeftAnchor is { } tl) tl.LocalPosition = new Vector3(-size.X / 2, size.Y / 2, 0);
        if (_bottomRightAnchor is { } br) br.LocalPosition = new Vector3(size.X / 2, -size.Y / 2, 0);
    }

    /// <summary>
    /// Where every stage is brought: a single normal stage sits one clip height below the centre; otherwise
    /// wherever the first stage's focus point ends up once the map settles on it.
    /// </summary>
    public void SetCorrectMovePosition()
    {
        if (_stages.Count == 0 || _stageScrollView is not { } view) return;
        if (_stages.Count == 1 && !GetLastStageIsFinalStage())
        {
            _offsetMovePosition = new Vector3(0, -view.panel.finalClipRegion.W, 0);
            FocusImmediateStage(_stages[0]);
            return;
        }
        FocusImmediateStage(_stages[0]);
        _offsetMovePosition = view.GameObject.LocalPosition;
    }
}
