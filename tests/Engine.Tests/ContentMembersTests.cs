using Quorblin.Engine.Tests.ContentTypes;

namespace Quorblin.Engine.Tests;

/// <summary>
/// Which key finds which member, asked of a cache that has never seen the type and again once it has: each loader has
/// its own cache, so no earlier test can have warmed it.
/// </summary>
public sealed class ContentMembersTests
{
    public static TheoryData<Type, string, string?> Keys => new()
    {
        { typeof(ContentProbe), "speed", "speed" },
        { typeof(ContentProbe), "Speed", "speed" },           // first letter's case flipped
        { typeof(ContentProbe), "hidden", "hidden" },         // private, marked [SerializeField]
        { typeof(ContentProbe), "Hidden", "hidden" },         // a getter only: the flipped key finds the field
        { typeof(ContentProbe), "notSaved", null },           // [NonSerialized]
        { typeof(ContentProbe), "runtimeOnly", null },        // [HideInContent]
        { typeof(ContentProbe), "enabled", "Enabled" },       // a behaviour's flag, the one base member content sets
        { typeof(ContentProbe), "Name", null },               // declared by the engine's base classes
        { typeof(ContentProbe), "", null },
        { typeof(ContentSetterProbe), "Caption", "Caption" }, // a property with a public setter
        { typeof(ContentSetterProbe), "OwnerSeen", null },    // its setter is private
        { typeof(ContentRecord), "title", "title" },
        { typeof(ContentRecord), "speed", null },             // another type's member
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_key_finds_the_same_member_cold_and_warm(Type type, string key, string? expected)
    {
        var members = new ContentMembers();
        Assert.Equal(expected, members.Find(type, key)?.Name);
        Assert.Equal(expected, members.Find(type, key)?.Name);

        // Warmed by a different type first, the cache still answers for this one.
        var warmed = new ContentMembers();
        warmed.Find(typeof(ContentTag), "note");
        warmed.Find(type == typeof(ContentRecord) ? typeof(ContentProbe) : typeof(ContentRecord), "title");
        Assert.Equal(expected, warmed.Find(type, key)?.Name);
    }
}
