using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.UI;
using Tarnwick.Json;
using Zell.Game;
using Zell.UserData;
using Zell.Xml;
using Tessel.Battle.Presentation.Guides;
using Tessel.Net.Client;
using Tessel.Net.User;

namespace Game.Tests.Tutorial;

/// <summary>The tutorial-progress requests a test answers: each one recorded, answered at once or held until the test answers it.</summary>
internal sealed class TutorialRequestsDouble : ITutorialRequests
{
    public sealed record Sent(int Status, bool IsComplete, int Type, bool IsLobbyComplete, long Invite, Action? OnAnswer, Action? OnFailure);

    public readonly List<Sent> Requests = new();

    /// <summary>Answers every request as it is sent; off, they wait for <see cref="Answer"/> or <see cref="Fail"/>.</summary>
    public bool AnswerAtOnce = true;

    public void RequestTutorialFinish(int tutorialStatus, bool isOnboardingTutorialComplete, int tutorialType, bool isLobbyTutorialComplete,
        long inviteFriendMemberIndex, Action? callBack, Action? failureCallback)
    {
        var sent = new Sent(tutorialStatus, isOnboardingTutorialComplete, tutorialType, isLobbyTutorialComplete, inviteFriendMemberIndex, callBack, failureCallback);
        Requests.Add(sent);
        if (AnswerAtOnce) callBack?.Invoke();
    }

    public void Answer(int i) => Requests[i].OnAnswer?.Invoke();

    public void Fail(int i) => Requests[i].OnFailure?.Invoke();

    /// <summary>The onboarding statuses sent, as phases.</summary>
    public IEnumerable<int> Phases(int keyValue) => Requests.Where(r => r.Type == (int)SubType.OnBoarding).Select(r => r.Status % keyValue);
}

/// <summary>
/// A host with the authored tables and strings, the popup manager, a player of onboarding group 1 whose
/// stored records the test gives, the tutorial manager with its requests answered by a double, and the
/// story and finger-guide managers. A scripted player taps through the lobby's stories.
/// </summary>
public abstract class TutorialTest : UITest
{
    public const int Group = 1;

    internal readonly TutorialRequestsDouble Requests = new();
    protected readonly UserManager User;
    protected readonly DataManager Data;
    protected readonly NetworkManager Net;

    protected TutorialTest()
    {
        Core.AuthoredTables.Build();
        LoadAuthoredStrings();
        var kept = new GameObject("Managers");
        GameObject.DontDestroyOnLoad(kept);
        User = kept.AddComponent<UserManager>();
        Data = kept.AddComponent<DataManager>();
        Net = kept.AddComponent<NetworkManager>();
    }

    public override void Dispose()
    {
        XmlUtil.ReleaseTables();
        base.Dispose();
    }

    protected static int KeyValue => (int)ConstantTable.Instance[ConstantsType.OnboardingTutorial_GroupID_KeyValue];

    protected static IReadOnlyList<OnboardingTutorialData> Stages => OnboardingTutorialTable.Instance[Group]!;

    /// <summary>The player as the game server sends it: the onboarding group, its stored phase and the other records given.</summary>
    protected TutorialManager Player(int phase = 0, int group = Group, int trophies = 0, params (eValueType Type, SubType Sub, long Value)[] records)
    {
        var list = records.Append((eValueType.Tutorial, SubType.OnBoarding, (long)(group * KeyValue + phase)))
            .Select(r => string.Create(CultureInfo.InvariantCulture, $"{{\"Type\":{(int)r.Item1},\"SubType\":{(int)r.Item2},\"Value\":{r.Item3}}}"));
        var json = string.Create(CultureInfo.InvariantCulture, $$"""
            {"USER_DATA":{"MEMBER_IDX":7,"NICKNAME":"Kim","TROPHY_SCORE":{{trophies}},"TUTORIAL_ID":{{group}},"MAIN_CHARACTER_ID":600001},
             "USER_RECORD_LIST":[{{string.Join(",", list)}}]}
            """);
        User.UpdateUserData(JsonMapper.ToObject(json), eUSERDATATYPE.USER_DATA | eUSERDATATYPE.USER_RECORD_LIST);
        var tutorial = TutorialManager.GetOrCreate();
        tutorial.Requests = Requests;
        tutorial.CheckTutorialState();
        return tutorial;
    }

    protected static StorytellingManager Stories => StorytellingManager.GetOrCreate();

    protected static GestureGuideManager Gestures => GestureGuideManager.GetOrCreate();

    /// <summary>Taps the screen's centre (where a story box outside a match takes its taps) and lets the tap land.</summary>
    protected void TapScreen() => Tap(new Vector2(360, 640));

    protected void Tap(Vector2 screen)
    {
        Input.Tap(Time.FrameCount + 1, screen);
        Step(3);
    }

    protected void TapObject(GameObject target) => Tap(UICamera.WorldToScreen(UIRoot.Find(target)!.Camera, Host, target.Position));

    /// <summary>Steps, tapping through every story line outside a match, until the condition holds.</summary>
    protected void StepUntil(Func<bool> done, int maxFrames = 64 * 60)
    {
        for (int i = 0; i < maxFrames && !done(); i++)
        {
            if (Stories.GetDialogue(eDialogueType.OutGame) is { IsDialogueShown: true }) TapScreen();
            else Step();
        }
        Assert.True(done(), "the condition did not come within the frame budget");
    }
}
