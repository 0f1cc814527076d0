using ValueType = Tessel.Net.User.ValueType;

namespace Tessel.Battle.Flow.Modes;

/// <summary>
/// What the controllers' end-of-match sequences share: the last points banked, the bounded wait for a
/// server answer, the failure path back to the lobby and the values every end request reports.
/// </summary>
public static class MatchEndSequence
{
    /// <summary>Longest wait for a game-server answer at the end of a match, in real seconds.</summary>
    public const float ANSWER_LIMIT = 60f;

    /// <summary>
    /// Banks the points still pending through the HUD's add-point animation (or at once without a HUD),
    /// after the fighters are back in an idle loop.
    /// </summary>
    public static IEnumerator BankAndWait(GameSystem battle) => new Banking(battle);

    /// <summary>
    /// <see cref="BankAndWait"/> as a routine body whose parts are made when it is: the score board's count-up, a
    /// handle on the battle to run it on and the wait for the match's timeline. Made with the match's opening, the
    /// end of the match starts it without allocating. It starts when first advanced, as the routine would.
    /// </summary>
    public sealed class Banking : IEnumerator
    {
        private readonly GameSystem _battle;
        private readonly Routine _countUpHandle;
        // what the parts were made for: one of them changed by the start is taken as it is then
        private object? _hud, _timeline;
        private IEnumerator? _countUp, _timelineWait;
        private Routine? _animation;
        private int _state;

        public Banking(GameSystem battle)
        {
            _battle = battle;
            _countUpHandle = battle.PrepareRoutine();
            MakeParts();
        }

        public object? Current { get; private set; }

        private void MakeParts()
        {
            var battle = _battle;
            if (!ReferenceEquals(_hud, battle.Hud))
            {
                _hud = battle.Hud;
                _countUp = battle.Hud?.PlayAddPointAnimationRoutine();
            }
            if (!ReferenceEquals(_timeline, battle.timeLineManager))
            {
                _timeline = battle.timeLineManager;
                _timelineWait = battle.timeLineManager?.WaitForTimeline();
            }
        }

        public bool MoveNext()
        {
            var battle = _battle;
            switch (_state)
            {
                case 0:
                    MakeParts();
                    _animation = _countUp is not null ? battle.StartRoutine(_countUpHandle, _countUp) : null;
                    _state = 1;
                    if (_timelineWait is not null)
                    {
                        Current = _timelineWait;
                        return true;
                    }
                    goto case 1;
                case 1:
                    _state = 2;
                    if (_animation is not null)
                    {
                        Current = _animation;
                        return true;
                    }
                    goto case 2;
                case 2:
                    _state = 3;
                    Current = null;
                    // whatever the HUD did not bank is banked here: scored points are never dropped
                    for (int side = 0; side < 2; side++)
                        if (battle.plusPoint[side] != 0) battle.SetPoints((eTurn)side, battle.plusPoint[side]);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException();
    }

    /// <summary>
    /// The failure path of a failed end request, then the lobby. The game server's refusal shows in the popup the
    /// gateway opened with the server's reason (<see cref="BattlePopups"/> gives the drawn battle a manager for it
    /// before the request): while it is open its button and its dismissal lead to the lobby; once the player has
    /// closed it the battle leaves at once. Without a reply (no answer in time) the battle's own popup says the
    /// server could not be reached.
    /// </summary>
    public static void FailToLobby(GameSystem battle, bool reasonShown)
    {
        Debug.LogError("[MatchEnd] the end of the match could not be reported; back to the lobby");
        GameSystem.Ui?.HideLoadingPopup();
        if (GameSystem.Ui is { } ui)
        {
            if (ui.TryGetPopup(PopupEnum.Common_OneButton, out var open) && open is Popup_Common { IsAlive: true } reason)
            {
                reason.SetOnClick(battle.GotoMenu);
                reason.SetOnCancelClick(battle.GotoMenu);
                return;
            }
            if (!reasonShown && ui.OpenCommonOneButtonPopup("ServerError_Title", "ServerError_Desc", false, "OKBtn", "WhiteBlue", battle.GotoMenu) is not null)
                return;
        }
        battle.GotoMenu();
    }

    /// <summary>The best move score kept on this device.</summary>
    public static int BestMoveScore(DataManager? data) => data?.ReturnInt(ValueType.BestMoveScore) ?? 0;

    /// <summary>"Y" when the player's glove is free in this mode, else "N".</summary>
    public static string FreeGloveFlag(GameModeManager? modes, GameSystem battle) =>
        modes?.IsFreeGlove(battle.Loadouts[0].GloveID) == true ? "Y" : "N";

    /// <summary>One request's answer chain: done or failed, waited for within <see cref="ANSWER_LIMIT"/>.</summary>
    public sealed class Answer
    {
        public bool IsDone { get; private set; }
        public bool Failed { get; private set; }

        /// <summary>The failure came with the gateway's error popup showing the server's reason (an error reply).</summary>
        public bool ReasonShown { get; private set; }

        public readonly Action Done;
        public readonly Action Fail;

        public Answer()
        {
            Done = () => IsDone = true;
            Fail = () =>
            {
                ReasonShown = GameSystem.Ui?.IsCreatedPopup(PopupEnum.Common_OneButton) == true;
                Failed = true;
                IsDone = true;
            };
        }

        /// <summary>Ends when the chain is done; an answer that never comes counts as a failure, logged.</summary>
        public IEnumerator Wait(string what)
        {
            float started = (float)GameHost.Current.Clock.RealTime;
            while (!IsDone)
            {
                if ((float)GameHost.Current.Clock.RealTime - started > ANSWER_LIMIT)
                {
                    Debug.LogError($"[MatchEnd] no answer to the {what} within {ANSWER_LIMIT} s");
                    Fail();
                    yield break;
                }
                yield return null;
            }
        }
    }
}
