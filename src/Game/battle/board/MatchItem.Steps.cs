namespace Tessel.Battle.Board;

/// <summary>
/// The view's timed steps: each waits seconds of game time (standing still while the game is paused) and
/// runs on a later frame even when its wait is 0, as a routine started on the view would. They run from one
/// reused list, so a block's delayed glow, pulse, shrink or change costs no allocation; parking the view (or
/// hiding it) drops the steps still waiting, as it would stop its routines.
/// </summary>
public partial class MatchItem
{
    private enum StepKind : byte
    {
        ResetItem,
        HideChoice,
        SelectGlowOff,
        ActiveSelectGlow,
        ActiveGlowEffect,
        ActiveSkillBg,
        ReturnSkillFx,
        SelectScale,
        TurnPulse,
        TweenPosition,
        MakeBombFlight,
        MakeBombPulse,
        DestroyShrink,
        DestroyCleanUp,
        ChangeMiddle,
        ChangeEnd,
        SpinMiddle,
        SpinEnd,
    }

    /// <summary>What a change-scale step does when the block has shrunk.</summary>
    private enum ChangeKind : byte { None, Redraw, ModeItem, SkillBlockRedraw, ColorBlock }

    private struct Step
    {
        public double At;
        public int Frame;
        public StepKind Kind;
        public ChangeKind Change;
        public bool Flag;
        public int Number;
        public float F0, F1;
        public Vector3 To, From;
        public eTileType Tile;
        public SpecialTypes Special;
        public ModeTypes Mode;
        public Action<MatchItem>? Callback;
    }

    private readonly List<Step> _steps = new(16);

    private void After(float seconds, StepKind kind) => Schedule(seconds, new Step { Kind = kind });

    private void Schedule(float seconds, Step step)
    {
        if (!GameObject.ActiveInHierarchy) return;
        var clock = Host.Clock;
        step.At = clock.GameTime + Math.Max(0f, seconds);
        step.Frame = clock.FrameCount;
        _steps.Add(step);
    }

    private void ClearSteps()
    {
        _steps.Clear();
        _destroyShrinkRunning = false;
    }

    private bool HasStep(StepKind kind)
    {
        foreach (var s in _steps)
            if (s.Kind == kind) return true;
        return false;
    }

    private void RemoveSteps(StepKind kind)
    {
        for (int i = _steps.Count - 1; i >= 0; i--)
            if (_steps[i].Kind == kind) _steps.RemoveAt(i);
    }

    protected override void OnUpdate()
    {
        if (_steps.Count == 0) return;
        var clock = Host.Clock;
        // steps scheduled by a step wait for a later frame, as a routine started now would
        for (int i = 0; i < _steps.Count; i++)
        {
            var s = _steps[i];
            if (clock.FrameCount <= s.Frame || clock.GameTime < s.At) continue;
            _steps.RemoveAt(i--);
            Run(in s);
            if (!GameObject.ActiveInHierarchy) return;
        }
    }

    private void Run(in Step s)
    {
        switch (s.Kind)
        {
            case StepKind.ResetItem: Resetitem(); break;
            case StepKind.HideChoice: SetIconDepth(ICON_DEPTH); break;
            case StepKind.SelectGlowOff: SelectGlowOff(0f); break;
            case StepKind.ActiveSelectGlow: ShowGlow(s.Number); break;
            case StepKind.ActiveGlowEffect: ShowGlow(s.Number); break;
            case StepKind.ActiveSkillBg: ActiveSkillBg((Zell.Item.Common.eSkillType)s.Number, s.Flag); break;
            case StepKind.ReturnSkillFx: DeactiveAllSkillBg(); break;
            case StepKind.SelectScale: RunSelectScale(s.Flag, s.F0); break;
            case StepKind.TurnPulse: RunTurnPulse(); break;
            case StepKind.TweenPosition: SetTweenPosition(s.To, s.From, s.F0, s.Flag, s.F1); break;
            case StepKind.MakeBombFlight: SetSpecialTweenPosition(s.To, GameObject.LocalPosition, s.F0, 0f); break;
            case StepKind.MakeBombPulse: RunMakeBombPulse(s.F0); break;
            case StepKind.DestroyShrink: RunDestroyShrink(s.F0); break;
            case StepKind.DestroyCleanUp: RunDestroyCleanUp(); break;
            case StepKind.ChangeMiddle: RunChangeMiddle(in s); break;
            case StepKind.ChangeEnd: s.Callback?.Invoke(this); break;
            case StepKind.SpinMiddle: RunSpinMiddle(s.Tile, s.Special, s.F0); break;
            case StepKind.SpinEnd: if (dTS is not null) dTS.delay = 0f; break;
        }
    }
}
