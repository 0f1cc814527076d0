/*
 * Shows a clan's mark, name and total trophies as a block that other clan screens can embed. Build
 * creates the objects under a given node and returns the component, and SetClanInfo fills it from
 * a profile.
 */
namespace Tessel.Screens.Clan;

/// <summary>The clan summary: its mark, name and the members' trophies together.</summary>
public sealed class ClanSimpleInfoUI : Component
{
    public const string TOTAL_TROPHY = "ClanPopup_ClanInfo_TotalTrophy";

    // what this row uses, from the host it is made on
    private readonly ClanKit _kit = new();

    public UISprite? _clanMark;
    public LabelLocalize? _clanName, _clanTotalTrophyScore;

    public void SetClanInfo(ClanProfile? info)
    {
        // Without a profile the block keeps what it last showed.
        if (info is null) return;
        // A logo with no matching sprite leaves the current mark, which on a new block is the one
        // set in Build.
        if (_clanMark is not null && _kit.MarkSprite(info.ClanLogo) is { } mark) _clanMark.spriteName = mark;
        ClanLayout.SetText(_clanName, "{0}", info.ClanName ?? string.Empty);
        ClanLayout.SetText(_clanTotalTrophyScore, TOTAL_TROPHY, ClanLayout.Figure(info.ClanMemberThrophy));
    }

    public static ClanSimpleInfoUI Build(UINode n, string name, float x, float y, Color text)
    {
        // Filled inside the Child callback, which must have run by the time the component is
        // returned.
        ClanSimpleInfoUI ui = null!;
        n.Child(name, c =>
        {
            ui = c.GameObject.AddComponent<ClanSimpleInfoUI>();
            c.Sprite("Mark", ClanLayout.Content, "ClanLogo_01", 96, 96, x: -150).Bind<UISprite>(s => ui._clanMark = s)
             .Text("Name", 34, 50, 22, 280, 46, text, out ui._clanName!, UILabel.Alignment.Left)
             .Sprite("Trophy", ClanLayout.Icon, "Icon_Trophy", 36, 36, x: -70, y: -26)
             .Text("Trophies", 26, 60, -26, 220, 36, ClanLayout.GoldOnLight, out ui._clanTotalTrophyScore!, UILabel.Alignment.Left);
        }, x, y);
        return ui;
    }
}
