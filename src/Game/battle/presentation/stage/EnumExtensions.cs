namespace Tessel.Battle.Presentation.Stage;

/// <summary>The costume part an intrusion flag of the character's costume changer covers.</summary>
public static class EnumExtensions
{
    /// <summary>The costume part a single intrusion flag covers; none, combinations and Count give None.</summary>
    public static PartsType ConvertPartsType(this CostumeChanger.eIntrudePartsType type) => type switch
    {
        CostumeChanger.eIntrudePartsType.Belt => PartsType.BELT,
        CostumeChanger.eIntrudePartsType.Mustache => PartsType.MUSTACHE,
        CostumeChanger.eIntrudePartsType.Acc => PartsType.ACC,
        CostumeChanger.eIntrudePartsType.Shoes => PartsType.SHOES,
        CostumeChanger.eIntrudePartsType.Bottoms => PartsType.BOTTOMS,
        CostumeChanger.eIntrudePartsType.Top => PartsType.TOP,
        CostumeChanger.eIntrudePartsType.Hair => PartsType.HAIR,
        CostumeChanger.eIntrudePartsType.Face => PartsType.FACE,
        _ => PartsType.None,
    };
}
