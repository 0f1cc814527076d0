/*
 * Fills one row of the contribution list from a member's event status and rank. The status is
 * matched to a member through the clan manager; if that finds nobody, the content is hidden and
 * only the background remains. BuildTemplate makes the objects that SetClanMissionMemeber fills.
 */
namespace Tessel.Screens.Clan;

/// <summary>One member's contribution: profile, points and, for the first three, the ranking medal. A member who left keeps an empty row.</summary>
public sealed class ClanMissionMemberListItem : Component
{
    // what this row uses, from the host it is made on
    private readonly Uses<ClanManager> _clans = new();

    public ClanMemberProfileUI? _memberProfile;
    public UISprite? _progressRankingSprite;
    public LabelLocalize? _memberMissionProgressLabel;
    public GameObject? _content;

    /// <summary>
    /// Kept even when no member is found, so a row with hidden content still tells whose status it
    /// holds.
    /// </summary>
    public ClanMemberEventStatus? Status { get; private set; }

    public void SetClanMissionMemeber(ClanMemberEventStatus status, int ranking)
    {
        Status = status;
        if (_clans.Value?.GetClanMemberInfoWithEventStatus(status) is not { } member)
        {
            _content?.SetActive(false);
            return;
        }
        // Turned on again because a reused row may have been emptied by an earlier call.
        _content?.SetActive(true);
        _memberProfile?.SetProfile(member.Nickname, member.Nation, member.ProfileImage, member.ProfileFrame);
        ClanLayout.SetText(_memberMissionProgressLabel, "{0}", status.Score);
        if (_progressRankingSprite is null) return;
        // Ranks count from 1. Rank 2 shows the medal and writes 2 into the sprite name, while rank
        // 4 or 0 hides it and leaves the name alone.
        _progressRankingSprite.GameObject.SetActive(ranking is >= 1 and <= 3);
        if (ranking is >= 1 and <= 3) _progressRankingSprite.spriteName = string.Format(System.Globalization.CultureInfo.InvariantCulture, ClanArtNames.RankFormat, ranking);
    }

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var ui = go.AddComponent<ClanMissionMemberListItem>();
        // The background sits outside Content, so hiding Content leaves an empty row that keeps
        // its place in the list.
        go.Node().Sprite("Bg", ClanLayout.Common, "Panel_Light", 560, 96, s => s.Sliced())
            .Child("Content", c =>
            {
                c.Sprite("Rank", ClanLayout.Atlas, "rank1", 56, 56, x: -240).Bind<UISprite>(s => ui._progressRankingSprite = s);
                ui._memberProfile = ClanMemberProfileUI.Build(c, "Profile", -160, 0, 64, 200, ClanLayout.BodyText);
                c.Sprite("Point", ClanLayout.Content, "Icon_ClanEventPoint_LAUREX", 40, 40, x: 150)
                 .Text("Score", 28, 220, 0, 100, 40, ClanLayout.BodyText, out ui._memberMissionProgressLabel!, UILabel.Alignment.Left);
            }).Bind<GameObject>(g => ui._content = g);
    }
}
