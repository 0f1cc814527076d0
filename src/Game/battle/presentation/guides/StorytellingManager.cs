namespace Tessel.Battle.Presentation.Guides;

/// <summary>
/// Plays one story at a time: each line in the box of its kind (the match's box, which goes on by time or by
/// the guided swap, or the box outside a match, which goes on at a tap), then hides the boxes and calls back.
/// A new story ends the running one first, with its callback; exactly one end (callback, then end event) per
/// story. Lives on a kept object for the whole run; the boxes, made on first use (or ahead, with the lines a
/// battle's guides will tell), wait hidden under it. A story plays on one runner of the manager that steps from
/// frame to frame, so playing one makes nothing.
/// </summary>
public sealed class StorytellingManager : SceneGuideManager<StorytellingManager>
{
    private readonly Dictionary<eDialogueType, StorytellingDialogue> _storytellingDialogue = new();
    private readonly List<int> _dialogueIDs = new();
    private Action? _currentCallback;
    private Action? _onEndStorytellingEvent;

    /// <summary>Where the story stands: its boxes placed, their anchors set, then its lines one by one.</summary>
    private enum Stage { Idle, Placed, Anchored, Lines }

    private Stage _stage;
    private int _stageFrame;
    private int _line;
    private bool _lineShown;
    private bool _isActionStorytelling;

    /// <summary>Counts the stories begun: a story stopped or replaced from inside a line's step is noticed by it.</summary>
    private int _storyCount;

    /// <summary>A line's display time: armed with the frame it was set in and the game time it runs out at.</summary>
    private bool _progressArmed;
    private int _progressFrame;
    private double _progressAt;

    private Routine? _runner;

    /// <summary>The current line is done; the story goes on at the next frame.</summary>
    public bool IsClicked { get; set; }

    /// <summary>The sum of the display times of the current story's lines; 0 while idle.</summary>
    public float ExposeTimeValue { get; private set; }

    public bool IsPlayingStorytelling { get; private set; }

    /// <summary>The story being played; 0 while idle.</summary>
    public int StorytellingID { get; private set; }

    /// <summary>Actions run after each story's end callback.</summary>
    public event Action OnEndStorytellingEvent
    {
        add => _onEndStorytellingEvent += value;
        remove => _onEndStorytellingEvent -= value;
    }

    /// <summary>
    /// A story belongs to its scene: when another scene replaces it, a running story is dropped without its
    /// callback (whatever it would call back into is gone with the scene).
    /// </summary>
    protected override void OnSceneReplaced()
    {
        if (_stage == Stage.Idle) return;
        _stage = Stage.Idle;
        _currentCallback = null;
        OnEndStorytelling();
    }

    /// <summary>The box of a kind (none before a story needed it).</summary>
    public StorytellingDialogue? GetDialogue(eDialogueType type) =>
        _storytellingDialogue.TryGetValue(type, out var d) && d.IsAlive ? d : null;

    /// <summary>
    /// Plays a story; <paramref name="callback"/> runs when it ends or is stopped. In an action story the match's
    /// lines wait for <see cref="IsClicked"/> from outside instead of their display time. The boxes are placed
    /// now, their anchors on the next frame, and the lines start on the frame after.
    /// </summary>
    public void PlayStoryTellingDialogue(int storytellingID, bool isActionStorytelling, Action? callback)
    {
        StopStorytelling();
        GestureGuideManager.Instance?.StopGestureGuides();
        IsPlayingStorytelling = true;
        StorytellingID = storytellingID;
        _currentCallback = callback;
        _isActionStorytelling = isActionStorytelling;
        _storyCount++;
        var table = StorytellingDataTable.Instance;
        Debug.LogDetail($"[StoryTellingManager.PlayStoryTellingDialogue] StoryTellingDataTable.Instance : {table.GetType().Name}, Count : {table.Count}, StoryTellingID : {storytellingID}");
        _dialogueIDs.Clear();
        if (table.Get(storytellingID) is { } story) _dialogueIDs.AddRange(story.DialogueID_List);
        else Debug.LogError(string.Format(CultureInfo.InvariantCulture, "[StoryTellingManager.PlayStoryTellingDialogue] no story {0}", storytellingID));
        SetStorytelling(_dialogueIDs);
        SetDialogueUIRoot();
        EnterStage(Stage.Placed);
    }

    private void EnterStage(Stage stage)
    {
        _stage = stage;
        _stageFrame = Host.Clock.FrameCount;
        EnsureRunner();
    }

    /// <summary>The manager's runner: a step of the story and of the line's display time each frame, for the whole run.</summary>
    private IEnumerator Run()
    {
        while (true)
        {
            StepStory();
            StepDisplayTime();
            yield return null;
        }
    }

    private void StepStory()
    {
        if (_stage == Stage.Idle || Host.Clock.FrameCount <= _stageFrame) return;
        switch (_stage)
        {
            case Stage.Placed:
                SetDialogueUIAnchorAndCollider();
                EnterStage(Stage.Anchored);
                return;
            case Stage.Anchored:
                _line = 0;
                _lineShown = false;
                EnterStage(Stage.Lines);
                break;
        }
        int story = _storyCount;
        while (_line < _dialogueIDs.Count)
        {
            if (!_lineShown)
            {
                int id = _dialogueIDs[_line];
                if (!StorytellingDataTable.DialogueItems.TryGetValue(id, out var line) || line is null
                    || GetDialogue(line.DialogueType) is not { } box)
                {
                    Debug.LogError(string.Format(CultureInfo.InvariantCulture, "[StoryTellingManager.PlayStoryTellingDialogue] no dialogue line {0}", id));
                    _line++;
                    continue;
                }
                Debug.LogDetail($"[StoryTellingManager.PlayStoryTellingDialogue] StoryTellingID : {StorytellingID}, DialogueID : {id}");
                box.SetActiveDialogueRoot(true);
                box.SetDialogue(id, _isActionStorytelling);
                // the line's step may have ended this story or begun another
                if (story != _storyCount || _stage != Stage.Lines) return;
                _lineShown = true;
            }
            if (!IsClicked) return;
            IsClicked = false;
            _lineShown = false;
            _line++;
        }
        OnEndStorytelling();
    }

    private void StepDisplayTime()
    {
        if (!_progressArmed || Host.Clock.FrameCount <= _progressFrame || Host.Clock.GameTime < _progressAt) return;
        _progressArmed = false;
        IsClicked = true;
    }

    /// <summary>Prepares a story's lines: the display times added up, a box made for each kind the story uses.</summary>
    public void SetStorytelling(List<int> dialogueIDList)
    {
        IsClicked = false;
        ExposeTimeValue = 0;
        foreach (int id in dialogueIDList)
        {
            if (!StorytellingDataTable.DialogueItems.TryGetValue(id, out var line) || line is null) continue;
            ExposeTimeValue += line.ExposeTimeValue;
            BoxOf(line.DialogueType);
        }
    }

    /// <summary>
    /// Makes ahead what a story will show: a box for each kind its lines use and each line's text laid out in
    /// it, so that telling it later makes nothing.
    /// </summary>
    public void PrepareStory(int storytellingID)
    {
        if (StorytellingDataTable.Instance.Get(storytellingID) is not { } story) return;
        foreach (int id in story.DialogueID_List)
            if (StorytellingDataTable.DialogueItems.TryGetValue(id, out var line) && line is not null && BoxOf(line.DialogueType) is { } box)
                box.PrepareLine(line.DialogueScriptStringID);
        EnsureRunner();
    }

    private void EnsureRunner()
    {
        if (_runner is not { IsRunning: true } && GameObject.ActiveInHierarchy) _runner = StartRoutine(Run());
    }

    /// <summary>The box of a kind, made hidden under the manager the first time.</summary>
    private StorytellingDialogue? BoxOf(eDialogueType type)
    {
        if (GetDialogue(type) is { } made) return made;
        var template = type switch
        {
            eDialogueType.InGame => (StorytellingDialogue?)ResLoader.GetStorytellingDialogue<InGameStorytellingDialogue>(type),
            eDialogueType.OutGame => ResLoader.GetStorytellingDialogue<OutGameStorytellingDialogue>(type),
            _ => null,
        };
        if (template is null) return null;
        var box = EngineObject.Instantiate(template, GameObject);
        box.GameObject.SetActive(false);
        _storytellingDialogue[type] = box;
        return box;
    }

    /// <summary>Every box goes under the first UI root, at its centre, and shows (its line root only once a line of its kind plays).</summary>
    public void SetDialogueUIRoot()
    {
        var root = GuidePlacement.FirstUIRoot()?.GameObject;
        foreach (var box in _storytellingDialogue.Values)
        {
            if (!box.IsAlive) continue;
            if (root is not null)
            {
                box.GameObject.SetParent(root);
                box.GameObject.Layer = root.Layer;
            }
            box.GameObject.LocalPosition = System.Numerics.Vector3.Zero;
            box.GameObject.LocalScale = System.Numerics.Vector3.One;
            box.SetActiveDialogueRoot(false);
            box.GameObject.SetActive(true);
        }
    }

    public void SetDialogueUIAnchorAndCollider()
    {
        foreach (var box in _storytellingDialogue.Values)
        {
            if (!box.IsAlive) continue;
            box.SetAnchor();
            box.SetCollider();
        }
    }

    /// <summary>The current line is done.</summary>
    public void ProgressStoryTelling() => IsClicked = true;

    /// <summary>The current line is done after <paramref name="exposeTime"/> seconds of game time.</summary>
    public void ProgressStoryTelling(float exposeTime)
    {
        _progressArmed = true;
        _progressFrame = Host.Clock.FrameCount;
        _progressAt = Host.Clock.GameTime + exposeTime;
        EnsureRunner();
    }

    /// <summary>Ends the running story now (its callback and end event run); nothing while idle.</summary>
    public void StopStorytelling()
    {
        if (_stage == Stage.Idle) return;
        _stage = Stage.Idle;
        OnEndStorytelling();
    }

    private void OnEndStorytelling()
    {
        IsClicked = false;
        ExposeTimeValue = 0;
        // a line's pending display time belongs to this story, never to the next
        _progressArmed = false;
        foreach (var box in _storytellingDialogue.Values)
        {
            if (!box.IsAlive) continue;
            box.SetActiveDialogueRoot(false);
            box.GameObject.SetActive(false);
            box.GameObject.SetParent(GameObject);
        }
        _stage = Stage.Idle;
        IsPlayingStorytelling = false;
        StorytellingID = 0;
        var callback = _currentCallback;
        _currentCallback = null;
        callback?.Invoke();
        _onEndStorytellingEvent?.Invoke();
    }
}
