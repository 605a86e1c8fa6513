/*
 * Checks how the type registry turns a name written in content into a type, or into a message that
 * says why it cannot. Component lookups take a simple or a full name, while TryGet with object as
 * its base type also finds data classes.
 */
using Quorblin.Engine.Tests.ContentTypes;

namespace Quorblin.Engine.Tests;

public sealed class ContentTypeRegistryTests
{
    private readonly TypeRegistry registry = ContentFixtures.Registry();

    /// <summary>
    /// Rows without a type give the whole message, not a part. Names are case-sensitive:
    /// contentProbe is refused, but earns a suggestion. ContentRecord exists, yet is unknown here
    /// because it is no component.
    /// </summary>
    public static TheoryData<string, Type?, string> Lookups() => new()
    {
        { "ContentProbe", typeof(ContentProbe), "" },
        { "Quorblin.Engine.Tests.ContentTypes.ContentProbe", typeof(ContentProbe), "" },
        { "Quorblin.Engine.Tests.ContentTypes.Beta.Widget", typeof(ContentTypes.Beta.Widget), "" },
        { "Widget", null, "component type 'Widget' is ambiguous: use the full name (Quorblin.Engine.Tests.ContentTypes.Alpha.Widget, Quorblin.Engine.Tests.ContentTypes.Beta.Widget)" },
        { "contentProbe", null, "unknown component type 'contentProbe' (did you mean 'ContentProbe'?)" },
        { "ContentRecord", null, "unknown component type 'ContentRecord'" },
        { "Behaviour", null, "unknown component type 'Behaviour'" },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void Component_types_are_found_by_simple_or_full_name(string name, Type? expected, string error)
    {
        var found = registry.TryGetComponentType(name, out var type, out var message);
        Assert.Equal(expected != null, found);
        if (expected != null) Assert.Equal(expected, type);
        else Assert.Equal(error, message);
    }

    [Fact]
    public void Data_classes_are_found_too_and_the_engine_is_registered_by_default()
    {
        Assert.True(registry.TryGet("ContentSettings", typeof(object), out var settings, out _));
        Assert.Equal(typeof(ContentSettings), settings);
        Assert.True(new TypeRegistry().TryGet("AnimationCurve", typeof(object), out var curve, out _));
        Assert.Equal(typeof(AnimationCurve), curve);
        // A bare registry knows the engine's types but not this assembly's, which
        // ContentFixtures.Registry adds.
        Assert.False(new TypeRegistry().TryGetComponentType("ContentProbe", out _, out _));
    }

    [Fact]
    public void A_type_that_is_neither_component_nor_serializable_is_refused()
    {
        Assert.Throws<ArgumentException>(() => registry.Register(typeof(ContentFixtures)));
    }
}
