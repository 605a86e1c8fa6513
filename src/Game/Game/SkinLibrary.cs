namespace Quorblin.Game;

/// <summary>The skins of one skin type, in menu order.</summary>
[Serializable]
public sealed class SkinLibrary
{
    public SkinManager.SkinType skinType;
    public Skin[] skins = Array.Empty<Skin>();

    public SkinLibrary()
    {
    }

    public SkinLibrary(SkinManager.SkinType skinType)
    {
        this.skinType = skinType;
    }
}
