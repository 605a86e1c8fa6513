using BenchmarkDotNet.Attributes;
using Quorblin.Engine;
using Quorblin.Game;

namespace Quorblin.Bench;

/// <summary>
/// The save file: a whole write (record built from the live managers, encoded, written beside the save and renamed
/// over it) and a whole read (file read, decoded by the restricted reader, restored into the managers), with the
/// progress of a player well into the game. The goal is under 1 ms for a write and a read together.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private BenchWorld bench = null!;
    private byte[] encoded = Array.Empty<byte>();

    [GlobalSetup]
    public void Setup()
    {
        bench = new BenchWorld();
        var so = new SceneObject("GameManager");
        so.SetActive(false);
        so.AddComponent<SaveManager>();
        so.AddComponent<PlayerInput>();
        var skins = so.AddComponent<SkinManager>();
        skins.skinLibrarys = new[] { Library(SkinManager.SkinType.Alien, 4), Library(SkinManager.SkinType.Gun, 9), Library(SkinManager.SkinType.Scanner, 8) };
        var levels = so.AddComponent<LevelManager>();
        levels.levelFunnels = new[] { new LevelFunnel { oldLevelNumbers = Enumerable.Range(0, 48).Select(p => p % 3 + 1).ToArray() } };
        var game = so.AddComponent<GameControl>();
        so.SetActive(true);

        levels.LevelSaveInfo = new IntTriple(37, 2, 37);
        levels.collectedCrystals = Enumerable.Range(1, 30).ToList();
        levels.collectedKeys = new List<int> { 0, 1, 2 };
        game.tutorialProgress = new[] { 3, 2, 1, 4 };
        game.rvCount = 41;
        encoded = SaveManager.Capture().ToBytes();
        SaveManager.SaveSettings();
    }

    private static SkinLibrary Library(SkinManager.SkinType type, int count)
        => new(type) { skins = Enumerable.Range(0, count).Select(i => new Skin { unlocked = i % 2 == 0, claimed = i % 3 == 0, unlockProgressInLevels = i }).ToArray() };

    [Benchmark]
    public void WriteAndRead()
    {
        SaveManager.SaveSettings();
        SaveManager.LoadSettings();
    }

    [Benchmark]
    public void Write() => SaveManager.SaveSettings();

    [Benchmark]
    public void Read() => SaveManager.LoadSettings();

    /// <summary>Encoding and decoding alone, without the file system.</summary>
    [Benchmark]
    public SaveFile EncodeAndDecode() => SaveFile.FromBytes(SaveManager.Capture().ToBytes());

    [Benchmark]
    public SaveFile Decode() => SaveFile.FromBytes(encoded);

    [GlobalCleanup]
    public void Cleanup() => bench.Dispose();
}
