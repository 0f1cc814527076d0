namespace Tessel.Battle.Presentation.Stage;

/// <summary>When it starts, gives its material the main, bump and specular textures of its list, in that order.</summary>
public sealed class materialTextureChange : Component
{
    public static readonly string[] TextureProperties = { "_MainTex", "_BumpMap", "_SpecMap" };

    public Material? myMat;
    public string?[] setTexArr = Array.Empty<string?>();

    protected override void OnStart()
    {
        if (myMat is null) return;
        // a list shorter than three leaves the missing maps as they were rather than failing the scene
        int count = Math.Min(TextureProperties.Length, setTexArr.Length);
        for (int i = 0; i < count; i++) myMat.SetTexture(TextureProperties[i], setTexArr[i]);
    }
}
