using Zell.Item;
using Tessel.Battle.Presentation.Stage;
using Tessel.Services.Assets;
using Tessel.UI.Widgets.Rewards;
using Tessel.UI.Popups;
using Tessel.Net.Content;

namespace Desktop.Fighters;

/// <summary>
/// A tool scene of the fighters, once the content is loaded: every character in its default look on a ring,
/// acting its motions in turn with the faces that go with them (tap a fighter for its next motion), and below
/// them the sprite ring's two flat fighters with buttons that make them attack and take hits.
/// </summary>
public sealed class FightersScene : Component
{
    public const string RootName = "UI Root (Fighters)";

    /// <summary>Seconds each motion of the showcase plays before the next.</summary>
    public const float MotionSeconds = 2.6f;

    /// <summary>The motions the showcase walks through.</summary>
    public static readonly string[] Motions =
    [
        FighterMotions.Idle, FighterMotions.Punch, FighterMotions.Hit, FighterMotions.Combo, FighterMotions.Uppercut, FighterMotions.Win,
        FighterMotions.Lose, FighterMotions.Down, FighterMotions.Rising, FighterMotions.Skill, FighterMotions.ResultWin, FighterMotions.ResultLose,
    ];

    private const float FigureScale = 1.25f, PitchX = 165f;
    private static readonly float[] s_rows = [250f, -70f];

    private readonly List<Showcase> _shown = new();
    private UILabel? _status;

    /// <summary>A fighter's name: this far under its spot (clear of the shoes), over the figures' depths.</summary>
    private const float NameY = -38f;
    private const int NameDepth = 2000;

    public RingFighter? Pc { get; private set; }
    public RingFighter? Npc { get; private set; }

    public static FightersScene Open(GameHost host)
    {
        host.MakeCurrent();
        var go = new GameObject("FightersScene");
        var scene = go.AddComponent<FightersScene>();
        scene.Build();
        return scene;
    }

    private void Build()
    {
        var root = UIRoot.Create(RootName);
        root.Panel("Backdrop", depth: 0)
            .Sprite("bg", "Backdrop", "Backdrop_Battle", 720, 1280, s => s.Stretch(root.GameObject));
        var ui = root.Panel("Fighters", depth: 1);
        ui.Label("Title", "Fighters", 44, y: 600, cfg: l => l.Outline(new Color(0.1f, 0.05f, 0.2f, 1f), 3))
          .Label("Status", "Waiting for the content…", 24, y: 550, w: 680, h: 36, color: new Color(0.9f, 0.92f, 1f, 1f)).Bind<UILabel>(l => _status = l);
        ui.Label("RingTitle", "Sprite ring", 30, y: -290, cfg: l => l.Outline(new Color(0.1f, 0.05f, 0.2f, 1f), 2));
        Pc = RingFighterTemplates.Build(ui.GameObject, isPlayer: true, -150f, -420f);
        Npc = RingFighterTemplates.Build(ui.GameObject, isPlayer: false, 150f, -420f);
        var pc = Pc;
        var npc = Npc;
        // four buttons of 150 side by side, a gap of 30 between two
        ui.Button("PcAttack", "Common", "Btn_Blue", 150, 64, pc.Attack, text: "Attack", fontSize: 26, x: -270f, y: -570f)
          .Button("PcHit", "Common", "Btn_Gray", 150, 64, pc.Damage, text: "Hit", fontSize: 26, x: -90f, y: -570f)
          .Button("NpcHit", "Common", "Btn_Gray", 150, 64, npc.Damage, text: "Hit", fontSize: 26, x: 90f, y: -570f)
          .Button("NpcAttack", "Common", "Btn_Red", 150, 64, npc.Attack, text: "Attack", fontSize: 26, x: 270f, y: -570f);
        StartRoutine(WaitForContent(ui.GameObject));
    }

    private System.Collections.IEnumerator WaitForContent(GameObject ui)
    {
        while (FindObjectOfType<ContentStartup>(includeInactive: true) is not { HasPlayableTables: true } || ItemTable.CharacterDataDictionary.Count == 0)
            yield return null;
        FighterTemplates.RegisterDefaults();
        var template = ResLoader.LoadCharacter<CharacterRoot>();
        if (template is null)
        {
            if (_status is not null) _status.text = "No character template";
            yield break;
        }
        int i = 0;
        foreach (var list in ItemTable.CharacterDataDictionary.Values)
        {
            if (list.Count == 0) continue;
            var item = list[0];
            int column = i % 4, row = i / 4;
            if (row >= s_rows.Length) break;
            var spot = new GameObject("Spot" + i, ui) { Layer = UIRoot.UILayer, LocalPosition = new Vector3((column - 1.5f) * PitchX, s_rows[row], 0) };
            // the right half faces left, as the ring's opponents do
            if (column >= 2) spot.LocalEulerAngles = new Vector3(0, 180, 0);
            var figure = EngineObject.Instantiate(template, spot);
            figure.CharacterSet.isLobbyChar = true;
            figure.CharacterSet.DepthBase = 100 + i * 80;
            figure.CostumeChanger.ChangeCharacter(item);
            // the match's controller and build; the figure stands on its spot, a little larger
            figure.CharacterSet.SetCharUseType(eCharUseType.InGame, null);
            figure.GameObject.LocalPosition = Vector3.Zero;
            figure.GameObject.LocalScale = new Vector3(FigureScale, FigureScale, 1);
            var name = RewardIcon.CharacterName(item.FixNum);
            // the name under the feet, drawn over every figure of the row
            spot.Node().Label("Name", name, 22, y: NameY, cfg: l => { l.Outline(new Color(0, 0, 0, 0.8f), 2); l.depth = NameDepth; })
                .Widget("Tap", 130, 220, y: 100, hit: true).AddToLast<Showcase>(s =>
                {
                    s.Figure = figure;
                    s.Offset = i * 3;
                    _shown.Add(s);
                });
            i++;
        }
        if (_status is not null) _status.text = "Tap a fighter for its next motion";
    }

    /// <summary>Walks one figure through the motions, with their faces; a tap skips to the next one.</summary>
    public sealed class Showcase : Component, IClickHandler
    {
        public CharacterRoot? Figure;
        public int Offset;
        private float _left;
        private int _index = -1;

        /// <summary>The motion the figure plays now.</summary>
        public string Motion => Motions[Math.Max(0, _index) % Motions.Length];

        protected override void OnUpdate()
        {
            _left -= Time.DeltaTime;
            if (_left <= 0f) Next();
        }

        public void OnClick() => Next();

        private void Next()
        {
            if (Figure is null) return;
            _index = _index < 0 ? Offset : _index + 1;
            _left = MotionSeconds;
            Figure.CharacterSet.anim?.Play(Motion, 0, 0f);
            Figure.CharacterSet.Face?.GetComponent<Animator>()?.Play(FighterTracks.FaceFor(Motion), 0, 0f);
        }
    }
}
