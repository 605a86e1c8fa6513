namespace Quorblin.Engine;

/// <summary>A <c>&lt;link="id"&gt;</c> span of text: its id and the visible characters it covers.</summary>
public readonly record struct TextLink(string Id, int Start, int Length)
{
    public bool Covers(int index) => index >= Start && index < Start + Length;
}
