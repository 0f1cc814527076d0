using System.Collections;
using System.Globalization;
using Engine;
using Zell.Game;
using Tessel.Core;
using Tessel.Services.Assets;

namespace Tessel.Battle.Presentation.Guides;

/// <summary>
/// Plays one story at a time: each line in the box of its kind (the match's box, which goes on by time or by
/// the guided swap, or the box outside a match, which goes on at a tap), then hides the boxes and calls back.
/// A new story ends the running one first, with its callback; exactly one end (callback, then end event) per
/// story. Lives on a kept object for the whole run; the boxes, made on first use, wait hidden under it.
/// </summary>
public sealed class StorytellingManager : KeptSingleton<StorytellingManager>
{
    private readonly Dictionary<eDialogueType, StorytellingDialogue> _storytellingDialogue = new();
    private readonly List<int> _dialogueIDs = new();
    private Action? _currentCallback;
    private Routine? _playStorytellingDialogueRoutine;
    private Routine? _progressRoutine;
    private Action? _onEndStorytellingEvent;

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

    protected override void OnCreated()
    {
        base.OnCreated();
        GuideTemplates.Register();
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        SceneManager.SceneLoaded -= OnSceneLoaded;
    }

    /// <summary>
    /// A story belongs to its scene: when another scene replaces it, a running story is dropped without its
    /// callback (whatever it would call back into is gone with the scene).
    /// </summary>
    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode != LoadSceneMode.Single || _playStorytellingDialogueRoutine is not { IsRunning: true } running) return;
        StopRoutine(running);
        _playStorytellingDialogueRoutine = null;
        _currentCallback = null;
        OnEndStorytelling();
    }

    /// <summary>The box of a kind (none before a story needed it).</summary>
    public StorytellingDialogue? GetDialogue(eDialogueType type) =>
        _storytellingDialogue.TryGetValue(type, out var d) && d.IsAlive ? d : null;

    /// <summary>
    /// Plays a story; <paramref name="callback"/> runs when it ends or is stopped. In an action story the match's
    /// lines wait for <see cref="IsClicked"/> from outside instead of their display time.
    /// </summary>
    public void PlayStoryTellingDialogue(int storytellingID, bool isActionStorytelling, Action? callback)
    {
        StopStorytelling();
        GestureGuideManager.Instance?.StopGestureGuides();
        IsPlayingStorytelling = true;
        StorytellingID = storytellingID;
        _playStorytellingDialogueRoutine = StartRoutine(PlayStory(storytellingID, isActionStorytelling, callback));
    }

    private IEnumerator PlayStory(int storytellingID, bool isActionStorytelling, Action? callback)
    {
        _currentCallback = callback;
        var table = StorytellingDataTable.Instance;
        Debug.LogDetail(string.Format(CultureInfo.InvariantCulture,
            "[StoryTellingManager.PlayStoryTellingDialogue] StoryTellingDataTable.Instance : {0}, Count : {1}, StoryTellingID : {2}",
            table.GetType().Name, table.Count, storytellingID));
        _dialogueIDs.Clear();
        if (table.Get(storytellingID) is { } story) _dialogueIDs.AddRange(story.DialogueID_List);
        else Debug.LogError(string.Format(CultureInfo.InvariantCulture, "[StoryTellingManager.PlayStoryTellingDialogue] no story {0}", storytellingID));
        SetStorytelling(_dialogueIDs);
        SetDialogueUIRoot();
        yield return null;
        SetDialogueUIAnchorAndCollider();
        yield return null;
        foreach (int id in _dialogueIDs)
        {
            if (!StorytellingDataTable.DialogueItems.TryGetValue(id, out var line) || line is null
                || GetDialogue(line.DialogueType) is not { } box)
            {
                Debug.LogError(string.Format(CultureInfo.InvariantCulture, "[StoryTellingManager.PlayStoryTellingDialogue] no dialogue line {0}", id));
                continue;
            }
            Debug.LogDetail(string.Format(CultureInfo.InvariantCulture, "[StoryTellingManager.PlayStoryTellingDialogue] StoryTellingID : {0}, DialogueID : {1}", storytellingID, id));
            box.SetActiveDialogueRoot(true);
            box.SetDialogue(id, isActionStorytelling);
            while (!IsClicked) yield return null;
            IsClicked = false;
        }
        OnEndStorytelling();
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
            if (GetDialogue(line.DialogueType) is not null) continue;
            var template = line.DialogueType switch
            {
                eDialogueType.InGame => (StorytellingDialogue?)ResLoader.GetStorytellingDialogue<InGameStorytellingDialogue>(line.DialogueType),
                eDialogueType.OutGame => ResLoader.GetStorytellingDialogue<OutGameStorytellingDialogue>(line.DialogueType),
                _ => null,
            };
            if (template is null) continue;
            var box = EngineObject.Instantiate(template, GameObject);
            box.GameObject.SetActive(false);
            _storytellingDialogue[line.DialogueType] = box;
        }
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
        StopRoutine(_progressRoutine);
        _progressRoutine = StartRoutine(ProgressLater(exposeTime));
    }

    private IEnumerator ProgressLater(float seconds)
    {
        yield return new WaitSeconds(seconds);
        _progressRoutine = null;
        IsClicked = true;
    }

    /// <summary>Ends the running story now (its callback and end event run); nothing while idle.</summary>
    public void StopStorytelling()
    {
        if (_playStorytellingDialogueRoutine is not { IsRunning: true } running) return;
        StopRoutine(running);
        _playStorytellingDialogueRoutine = null;
        OnEndStorytelling();
    }

    private void OnEndStorytelling()
    {
        IsClicked = false;
        ExposeTimeValue = 0;
        // a line's pending display time belongs to this story, never to the next
        StopRoutine(_progressRoutine);
        _progressRoutine = null;
        foreach (var box in _storytellingDialogue.Values)
        {
            if (!box.IsAlive) continue;
            box.SetActiveDialogueRoot(false);
            box.GameObject.SetActive(false);
            box.GameObject.SetParent(GameObject);
        }
        _playStorytellingDialogueRoutine = null;
        IsPlayingStorytelling = false;
        StorytellingID = 0;
        var callback = _currentCallback;
        _currentCallback = null;
        callback?.Invoke();
        _onEndStorytellingEvent?.Invoke();
    }
}
