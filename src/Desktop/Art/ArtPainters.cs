using Desktop.Rendering;

namespace Desktop.Art;

/// <summary>
/// The window's sprite painters, in the order the renderer asks them: by name, the kit's last (it paints what the
/// others leave). A plain list, so that a start makes twenty painters without loading every type of the program
/// to find them; a test holds it to what <see cref="SpritePainters.Discover"/> finds in the program.
/// </summary>
public static class ArtPainters
{
    public static List<ISpritePainter> All() =>
    [
        new BlockModelArt(),
        new ClanArt(),
        new EffectArt(),
        new FighterArt(),
        new GuideArt(),
        new HudArt(),
        new LobbyArt(),
        new MatchEntryArt(),
        new NightmareArt(),
        new OfferArt(),
        new PassArt(),
        new ProceduralArt(),
        new ResultArt(),
        new RewardArt(),
        new RingFighterArt(),
        new ShopArt(),
        new SkillEffectArt(),
        new SoloEventArt(),
        new StageArt(),
        new KitArt(),
    ];
}
