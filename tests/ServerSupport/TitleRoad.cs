using System.Numerics;
using Engine;
using Platform;
using Zell.Xml;
using Tessel.Core;
using Tessel.Services.Localization;
using Tessel.Screens.Lobby.Settings;
using Tessel.Startup;
using Tessel.Net.Platform;
using Tessel.Startup.Popups;
using Tessel.UI.Popups;
using Tessel.Battle.Presentation.Guides;
using Tessel.Battle.Presentation.Tutorial;
using Tessel.Net.Client;

namespace ServerSupport;

/// <summary>
/// One start of the game on a data folder, as the desktop starts it: the platform stand-ins over the real
/// local services, then the title scene. <see cref="Until"/> steps the host with a fixed frame until a
/// condition holds (the server's answers decide when; the deadline only fails the test) and records the step
/// counter's texts; <see cref="Play"/> answers the screens a new or returning player meets on the way in.
/// </summary>
public sealed class TitleRoad : IDisposable
{
    public const float Dt = 1f / 64f;

    /// <summary>The key the road's settings store is guarded with (a later start on the data folder needs the same).</summary>
    public const string GuardKey = "title-tests-guard-key";

    private readonly ScriptedInput _input = new();
    private readonly List<string> _stepTexts = new();
    private readonly List<string> _logs = new();
    private int _seenTexts;

    public GameHost Host { get; }
    public PlatformServices Platform { get; }
    public string DataFolder { get; }

    /// <summary>The step counter's texts as they changed, in order.</summary>
    public IReadOnlyList<string> StepTexts => _stepTexts;

    /// <summary>What the player had to answer, in order ("download", "guest", "consent", "service provider", "tap", "create").</summary>
    public List<string> Answered { get; } = new();

    private TitleRoad(GameHost host, PlatformServices platform, string dataFolder)
    {
        Host = host;
        Platform = platform;
        DataFolder = dataFolder;
        Log.FlowMessageReceived += OnLog;
    }

    /// <summary>Starts the game on <paramref name="dataFolder"/> against the services at <paramref name="serverUrl"/> (with the tests' table key).</summary>
    public static TitleRoad Start(GameServerFixture server, string dataFolder, Action<PlatformServices>? script = null) =>
        Start(server.Url, dataFolder, server.Clock.UtcNow, script);

    /// <param name="gameServerUrl">The game server's address when it is not the content's (the game servers and the room nodes apart).</param>
    public static TitleRoad Start(string serverUrl, string dataFolder, DateTime utcNow, Action<PlatformServices>? script = null, string? gameServerUrl = null)
    {
        Directory.CreateDirectory(dataFolder);
        var host = new GameHost { ThrowHookExceptions = true, DataFolder = dataFolder, Settings = SettingsStore.Open(dataFolder, GuardKey) };
        host.MakeCurrent();
        // the client's clock is the server's: the custom sign-in key is fresh when the platform reads it
        host.Clock.Utc = new ManualUtcClock(utcNow);
        XmlUtil.ReleaseTables();
        var entry = new GameServerEntry(VelkGameServerController.LocalEntryName, ServerFixture.TableKey, serverUrl, gameServerUrl ?? string.Empty);
        var platform = PlatformStandIns.Start(host, entry);
        script?.Invoke(platform);
        var road = new TitleRoad(host, platform, dataFolder);
        host.Input.AddSource(road._input);
        TitleScene.Open(host);
        return road;
    }

    public void Dispose()
    {
        Log.FlowMessageReceived -= OnLog;
        Platform.Stop();
        Host.Dispose();
        XmlUtil.ReleaseTables();
    }

    private void OnLog(string text, string stack, LogLevel level)
    {
        lock (_logs) _logs.Add(text);
    }

    public List<string> Logs()
    {
        lock (_logs) return _logs.ToList();
    }

    public PreloadController? Title => PreloadController.Instance is { IsAlive: true } t ? t : null;

    public string ActiveScene => Host.ActiveScene.Name;

    /// <summary>The step counter's text now (empty outside the title).</summary>
    public string StepText => Title?._preloadLoadingUI?._preloadStepUI?._label?.text ?? string.Empty;

    /// <summary>Steps until the condition holds; fails with <paramref name="what"/> and the last log lines once <see cref="Patience.Services"/> has passed.</summary>
    public void Until(Func<bool> condition, string what)
    {
        if (!Patience.StepUntil(condition, Step)) Assert.Fail($"{what}: not in time; last lines: {string.Join(" | ", Logs().TakeLast(8))}");
    }

    /// <summary>
    /// Skips the onboarding map a new player meets in the lobby and collects its reward, so that the lobby is free
    /// before a test goes on from it (the map and its story otherwise open over whatever the test opened).
    /// </summary>
    public void SkipOnboarding()
    {
        Until(() => Host.FindObjectOfType<Popup_OnboardingTutorial>() is { IsAlive: true }, "the onboarding map");
        Host.FindObjectOfType<Popup_OnboardingTutorial>()!.SkipTutorial();
        Until(() => TutorialManager.Instance?.IsCompleteOnboardingTutorial == true && UIManager.Instance?.IsScreenLocked == false, "the onboarding skipped");
        Until(CollectRewardReveals, "the onboarding reward collected");
        Until(() => UIManager.Instance?.IsScreenLocked == false && UIManager.Instance.GetStackCount() == 0, "the lobby uncovered");
    }

    /// <summary>One player's action on the reward popup on top; true once no reveal runs or waits to start.</summary>
    public static bool CollectRewardReveals()
    {
        var manager = UIManager.Instance;
        switch (manager?.PeekStackPopup())
        {
            case Tessel.Screens.Rewards.Reveal.Popup_RewardNotification { _isClickedOKButton: false } notice: notice.OnClickOKButton(); return false;
            case Tessel.Screens.Rewards.Reveal.Popup_RewardNotification: return false;
            case Tessel.Screens.Rewards.Reveal.Popup_GetGear { _OKButton.isEnabled: true } gear: gear.OnClickOK(); return false;
            case Tessel.Screens.Rewards.Reveal.Popup_GetGear gear: gear.DoSkip(); return false;
            case Tessel.Screens.Rewards.Reveal.Popup_GetSubSkill { _getButton.GameObject.ActiveSelf: true } box: box.GetSubSkill(); return false;
            case Tessel.Screens.Rewards.Reveal.Popup_GetSubSkill box: box.StartPicking(); return false;
            case Tessel.Screens.Rewards.Reveal.Popup_Reward reward: reward.GetRewardCheck(); return false;
            case Tessel.Screens.Rewards.Reveal.Popup_GetCharacter character: character.ClickGetBtn(); return false;
            case Popup_Loading: return false;
        }
        return manager?.isGettingReward != true && (NetworkManager.Instance?.RewardBuffer.Count ?? 0) == 0;
    }

    /// <summary>The loading texts' keys as the title showed them, in order (a repeat in a row once).</summary>
    public List<string> ShownKeys { get; } = new();

    public void Step()
    {
        ZellService.Core.TableSync.TableSync.WaitInFlight(TimeSpan.FromSeconds(30));
        Tessel.Tables.Framework.TableManager.WaitInFlight(Host, TimeSpan.FromSeconds(30));
        Host.Step(Dt);
        if (Title is { } title)
            foreach (var (key, _) in title.ShownTexts.Skip(_seenTexts))
                if (ShownKeys.Count == 0 || ShownKeys[^1] != key) ShownKeys.Add(key);
        _seenTexts = Title?.ShownTexts.Count ?? 0;
        var text = StepText;
        if (text.Length > 0 && (_stepTexts.Count == 0 || _stepTexts[^1] != text)) _stepTexts.Add(text);
    }

    /// <summary>The back key, pressed on the next frame and released on the one after.</summary>
    public void Back()
    {
        _input.Press(Host.Clock.FrameCount + 1, Key.Escape);
        Step();
        Step();
    }

    /// <summary>A tap at virtual pixels (origin top left), released on the next frame.</summary>
    public void Tap(float x, float y) => _input.Tap(Host.Clock.FrameCount + 1, new Vector2(x, y));

    /// <summary>
    /// Answers what the way in asks of the player until <paramref name="done"/> holds: the download question,
    /// the guest notice, the analytics consent, the service-provider notice, the title's tap, character creation.
    /// </summary>
    public void Play(Func<bool> done, string what, string nickname = "Tester", bool createCharacter = true)
    {
        if (!Patience.StepUntil(done, () =>
            {
                Answer(nickname, createCharacter);
                Step();
            }))
            Assert.Fail($"{what}: not in time at frame {Host.Clock.FrameCount} in scene {ActiveScene}; answered {string.Join(", ", Answered)}; last lines: {string.Join(" | ", Logs().TakeLast(8))}");
    }

    private void Answer(string nickname, bool createCharacter)
    {
        if (Title is { } title)
        {
            if (title.popPatchDownloadChoice is { IsShown: true } panel)
            {
                Answered.Add(panel.showNotReachablePopup ? "not reachable" : "download");
                panel.OnClickOk();
                return;
            }
            if (Platform.Overlays.Press("consent", "grant"))
            {
                Answered.Add("consent");
                return;
            }
            if (OpenDialog() is { } dialog)
            {
                // the first start offers the game service; the desktop has none, so the player goes on as a guest
                if (dialog._title?.text != LocalizationManager.Get("Scene_Preloader_Account_Link_GPGS_Fail_Force_to_Guest_Title"))
                    Assert.Fail($"a dialog came up: {dialog._title?.text}: {dialog._desc?.text}; last lines: {string.Join(" | ", Logs().TakeLast(8))}");
                Answered.Add("guest");
                PressDialog();
                return;
            }
            if (Host.FindObjectOfType<Popup_ServiceProvider>() is { IsAlive: true } provider && provider.GameObject.ActiveSelf)
            {
                Answered.Add("service provider");
                provider.OnClickAgree();
                return;
            }
            if (title.IsWaitingForTap && Answered.LastOrDefault() != "tap")
            {
                Answered.Add("tap");
                Tap(360, 640);
            }
            return;
        }
        if (createCharacter && Host.FindObjectOfType<CreateCharacterUI>() is { IsAlive: true } create && !create._creatingCharater && create.SelectedCharacterID > 0)
        {
            if (create.CurrentState == eCreateCharaterState.SelectCharacter) create.OnClickNext();
            else
            {
                Answered.Add("create");
                create._nickName = nickname;
                create.OnClickCreateCharacter();
            }
        }
    }

    /// <summary>Presses the open dialog's button once its double-tap guard lets a press through (half a second after the last).</summary>
    public void PressDialog()
    {
        for (int i = 0; i < 40; i++) Step();
        var dialog = OpenDialog() ?? throw new InvalidOperationException("no dialog is open");
        dialog.OnClickButton();
    }

    /// <summary>The common one-button dialog when it is up.</summary>
    public Popup_Common? OpenDialog() =>
        UIManager.Instance is { IsAlive: true } ui && ui.TryGetPopup(PopupEnum.Common_OneButton, out var p) && p is Popup_Common { IsAlive: true } c && c.GameObject.ActiveSelf ? c : null;

    /// <summary>The analytics events recorded so far, in order.</summary>
    public List<string> Events()
    {
        Platform.Analytics.Flush();
        var path = Path.Join(DataFolder, "analytics.jsonl");
        return File.Exists(path)
            ? File.ReadAllLines(path).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
                .Where(e => e.GetProperty("kind").GetString() == "event").Select(e => e.GetProperty("event").GetString()!).ToList()
            : [];
    }
}
