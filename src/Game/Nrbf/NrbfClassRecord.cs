namespace Quorblin.Game;

/// <summary>A class record read from or written to a binary object stream: its class and library names and its members in order.</summary>
public sealed class NrbfClassRecord
{
    private readonly Dictionary<string, NrbfMember> byName = new(StringComparer.Ordinal);

    public NrbfClassRecord(string libraryName, string className, IReadOnlyList<NrbfMember> members)
    {
        LibraryName = libraryName;
        ClassName = className;
        Members = members;
        foreach (var m in members)
            if (!byName.TryAdd(m.Name, m)) throw new ArgumentException($"member {m.Name} appears twice");
    }

    public string LibraryName { get; }
    public string ClassName { get; }
    public IReadOnlyList<NrbfMember> Members { get; }

    public NrbfMember? Find(string name) => byName.TryGetValue(name, out var m) ? m : null;
}
