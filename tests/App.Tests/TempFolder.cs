namespace Quorblin.App.Tests;

/// <summary>
/// A fresh folder under the system's temporary folder, removed again on dispose. Used as a data folder, it fixes the
/// region check to a country that needs no consent, so a run never looks the country up on the network (a test
/// that wants the consent dialog writes its own <see cref="RegionCheckFile"/>).
/// </summary>
internal sealed class TempFolder : IDisposable
{
    public const string RegionCheckFile = "RegionCheck.json";

    public TempFolder(string prefix = "quorblin-app-")
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        System.IO.File.WriteAllText(File(RegionCheckFile), "{\"countryOverride\": \"US\"}");
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
