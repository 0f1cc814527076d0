using Tessel.Battle.Presentation.Hud;

namespace Tessel.Screens.Lobby.Settings;

/// <summary>
/// The character-creation scene (scene 4): the character step (the chosen character large, its name and
/// description, the grid of the offered ones, next) and the nickname step (the nickname, a field for one's
/// own, the server's suggestion, back and create).
/// </summary>
public static class CreateCharacterScene
{
    public const string RootName = "UI Root (Create Character)";

    private static readonly Color s_text = new(0.24f, 0.2f, 0.32f, 1);

    /// <summary>Centre of the name step's panel and height of its two buttons (UI units from the screen's centre), below the fighter's feet.</summary>
    public const float NamePanelY = -175, NameButtonsY = -470;

    /// <summary>The name field: its size and its lettering, as large as the name it holds deserves.</summary>
    public const int NameFieldWidth = 500, NameFieldHeight = 96, NameFontSize = 42;

    public static void Register()
    {
        if (SceneLoader.IsRegistered(nameof(SceneEnum.CreateCharacter))) return;
        SceneChanger.RegisterScene(SceneEnum.CreateCharacter, Build);
        GameResources.RegisterTemplateOnce(CharacterItemUI.TemplatePath, CharacterItemUI.BuildTemplate);
    }

    public static void Build(Scene scene)
    {
        var root = UIRoot.Create(RootName);
        new GameObject("UIManager").AddComponent<UIManager>();
        var ui = root.Panel("CreateCharacter", 0);
        GameObject selectStep = null!;
        GameObject nickStep = null!;
        var screen = ui.GameObject.AddComponent<CreateCharacterUI>();
        ui.Sprite("Backdrop", "Backdrop", "Backdrop_Lobby", 720, 1280, s => s.Stretch(root.GameObject))
          .Sprite("Ribbon", "Common", "Ribbon", 560, 96, y: 560)
          .Label("Title", "", 44, y: 566, w: 480, h: 64, cfg: l => l.Gradient(TitleColours.TitleTop, TitleColours.TitleBottom).Outline(TitleColours.TitleOutline, 3))
          .AddToLast<UILabelText>()
          .Localized("CreateChracter_Title");

        ui.Child("SelectCharacter", s => s
              .Sprite("Stage", "Common", "Glow", 520, 520, cfg: g => g.color = new Color(1f, 0.9f, 0.6f, 0.7f), y: 260)
              .Sprite("Model", HudSprites.ContentAtlas, "Sprite_Cha_Rocky", 340, 400, y: 260)
              .Bind<UISprite>(v => screen._characterModel = v)
              .Sprite("NameBg", "Common", "Panel_Light", 560, 170, sp => sp.Sliced(), y: -20)
              .Label("Name", "", 40, y: 20, w: 520, h: 56, color: s_text)
              .AddToLast<UILabelText>()
              .Bind<UILabel>(v => screen._characterNameLabel = v)
              .Label("Desc", "", 26, y: -50, w: 520, h: 70, color: s_text, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
              .AddToLast<UILabelText>()
              .Bind<UILabel>(v => screen._characterDescLabel = v)
              .Grid("Grid", CharacterItemUI.Size + 24, CharacterItemUI.Size + 24, maxPerLine: 4, x: 0, y: -250, pivot: UIPivot.Center)
              .Bind<UIGrid>(v => screen._characterGrid = v)
              .CustomButton("BtnNext", "Btn_Green", 320, 100, screen.OnClickNext, fontSize: 40, y: -470)
              .Localized("CreateChracter_Button_Next"))
          .Bind<GameObject>(v => selectStep = v);

        // the name step's panel stands under the chosen fighter's feet, so the fighter stays in view above it
        ui.Child("DecideNickName", s => s
              .Sprite("Bg", "Common", "Panel_Light", 600, 420, sp => sp.Sliced(), y: NamePanelY)
              .Label("Caption", "", 32, y: NamePanelY + 150, w: 540, h: 48, color: s_text)
              .AddToLast<UILabelText>()
              .Localized("CreateChracter_NickName_Caption")
              // the field holds the name that Create sends: the server's suggestion, or what the player types over it
              .Input("Field", NameFieldWidth, NameFieldHeight, "", NameFontSize, characterLimit: 24, y: NamePanelY + 45)
              .Bind<UIInput>(v => { screen._textField = v; screen._nickNameLabel = v.label; })
              .CustomButton("BtnRandom", "Btn_Blue", 300, 84, screen.OnClickRandomNickName, fontSize: 30, y: NamePanelY - 95)
              .Localized("CreateChracter_Button_Random")
              .CustomButton("BtnBack", "Btn_Gray", 240, 100, screen.OnClickBack, fontSize: 36, x: -150, y: NameButtonsY)
              .Localized("CreateChracter_Button_Back")
              .CustomButton("BtnCreate", "Btn_Green", 240, 100, screen.OnClickCreateCharacter, fontSize: 36, x: 150, y: NameButtonsY)
              .Localized("CreateChracter_Button_Create"))
          .Bind<GameObject>(v => nickStep = v);
        nickStep.SetActive(false);

        screen._createCharacterUIList = [selectStep, nickStep];
        screen._characterItemPrefab = Engine.Assets.Resources.Load<GameObject>(CharacterItemUI.TemplatePath);
    }
}
