using Quorblin.Engine;

namespace Quorblin.Services;

/// <summary>Records the pages the game asked to open.</summary>
public sealed class StorePageRecorder : IStorePages
{
    private readonly List<string> opened = new();
    public IReadOnlyList<string> Opened => opened;

    public void Open(string address)
    {
        opened.Add(address);
        Log.Info($"Open page: {address}");
    }
}
