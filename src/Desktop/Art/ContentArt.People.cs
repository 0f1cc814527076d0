using static Desktop.Art.Paint;
using EColor = Engine.Color;

namespace Desktop.Art;

/// <summary>
/// The content's people who are no roster fighter (the trophy road's tier characters): each drawn as its name
/// says, the same on every card and portrait of it, instead of a look drawn from its letters.
/// </summary>
public sealed partial class ProceduralArt
{
    // hair cuts of the card head: 0 spikes, 1 bowl, 2 mohawk, 3 long, 4 short with a headband
    private const int Spikes = 0, Bowl = 1, Mohawk = 2, Long = 3, Headband = 4;

    /// <summary>The people by the name their sprites carry ("Npc_GrannyKim").</summary>
    private static readonly Dictionary<string, Look> s_people = new(StringComparer.Ordinal)
    {
        ["GrannyKim"] = Person(0xF3C49C, 0xE8E8F0, 0x8E5BC8, Bowl, mustache: false),
        ["SgtDarryl"] = Person(0xB07850, 0x2B1D14, 0x5E7A32, Bowl, mustache: true, brows: true),
        ["Ringgirl_04"] = Person(0xFFDDBE, 0xB23A2A, 0xE8508A, Long, mustache: false),
        ["Schleier"] = Person(0xFFDDBE, 0x38405A, 0x3A3F7A, Long, mustache: false),
        ["Akane"] = Person(0xF3C49C, 0xB23A2A, 0xD8384A, Long, mustache: false),
        ["HeavyGangster"] = Person(0xDDA475, 0x2B1D14, 0x2A2A32, Mohawk, mustache: true, brows: true, faceWidth: 1.08f),
        ["Marlowe"] = Person(0xF3C49C, 0x5A3A22, 0xB89A6A, Bowl, mustache: false),
        ["Khari"] = Person(0x7E5236, 0x2B1D14, 0xF28C28, Spikes, mustache: false),
        ["MexicanGangster"] = Person(0xB07850, 0x2B1D14, 0x2E8B57, Headband, mustache: true, brows: true),
        ["Samuel"] = Person(0xDDA475, 0x5A3A22, 0x3B6FD8, Bowl, mustache: false),
        ["CptJacob"] = Person(0xF3C49C, 0x9A9AA2, 0x1E2A66, Bowl, mustache: true, brows: true),
        ["CharityGrandpa"] = Person(0xF3C49C, 0xE8E8F0, 0xC0392B, Bowl, mustache: true),
        ["ButlerAFC"] = Person(0xFFDDBE, 0x2B1D14, 0x22222A, Bowl, mustache: true),
    };

    /// <summary>Whether the content person has a look of its own here.</summary>
    internal static bool IsKnownPerson(string name) => s_people.ContainsKey(name);

    private static Look Person(uint skin, uint hair, uint shirt, int cut, bool mustache, bool brows = false, float faceWidth = 0.96f) =>
        new(Hex(skin), Hex(hair), Hex(shirt), EColor.Lerp(Hex(shirt), Hex(0x2A3050), 0.55f), cut, faceWidth, mustache, brows);
}
