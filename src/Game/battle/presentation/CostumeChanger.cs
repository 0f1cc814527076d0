using Engine;

namespace Tessel;

/// <summary>Dresses a character from costume items and hides the parts that a worn costume covers.</summary>
public partial class CostumeChanger : Component
{
    /// <summary>Parts a costume covers (a costume row's IntrudeParts cell is a mask of these).</summary>
    [Flags]
    public enum eIntrudePartsType
    {
        None = 0,
        Belt = 1,
        Mustache = 2,
        Acc = 4,
        Shoes = 8,
        Bottoms = 16,
        Top = 32,
        Hair = 64,
        Face = 128,
        Count = 256,
    }
}
