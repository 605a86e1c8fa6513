namespace Quorblin.Engine.Tests;

/// <summary>The registry set keeps join order through leaves and rejoins, holds each item once, and reads without gaps.</summary>
public sealed class CoreStableSetTests
{
    [Theory]
    [InlineData("+a +b +c +d", "a b c d")]
    [InlineData("+a +b +c -b", "a c")]
    [InlineData("+a +b +c -b +b", "a c b")]
    [InlineData("+a +a +b", "a b")]
    [InlineData("+a -a -a +b", "b")]
    [InlineData("+a +b +c -a -c +d", "b d")]
    [InlineData("-x +a", "a")]
    public void The_items_read_in_join_order_each_once(string steps, string expected)
    {
        var set = new StableSet<string>();
        var names = new Dictionary<string, string>();
        foreach (var step in steps.Split(' '))
        {
            // one string object per name, as a registry holds one object per renderer
            var item = names.TryGetValue(step[1..], out var known) ? known : names[step[1..]] = new string(step[1..].ToCharArray());
            if (step[0] == '+') set.Add(item);
            else set.Remove(item);
        }
        Assert.Equal(expected, string.Join(" ", set.Items));
        Assert.Equal(set.Items.Count, set.Count);
        foreach (var item in set.Items) Assert.True(set.Contains(item));
    }

    [Fact]
    public void Add_and_remove_say_whether_they_changed_anything()
    {
        var set = new StableSet<object>();
        var a = new object();
        Assert.True(set.Add(a));
        Assert.False(set.Add(a));
        Assert.True(set.Remove(a));
        Assert.False(set.Remove(a));
        Assert.Empty(set.Items);
    }
}
