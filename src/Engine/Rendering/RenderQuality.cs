namespace Quorblin.Engine;

/// <summary>
/// The drawing quality the player keeps in the stored settings. Multisampling is on unless the settings say 0: on a
/// software renderer it costs about a quarter of a frame, so a slow machine can turn it off in settings.json.
/// </summary>
public static class RenderQuality
{
    public const string MsaaKey = "MSAA";

    /// <summary>Whether the window should open multisampled; writes the default into the settings when it is missing.</summary>
    public static bool Msaa(StoredSettings settings)
    {
        if (!settings.HasKey(MsaaKey)) settings.SetInt(MsaaKey, 1);
        return settings.GetInt(MsaaKey, 1) != 0;
    }
}
