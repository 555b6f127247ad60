using Orvane.Platform.Scene;

namespace Orvane.Platform.Tests.Scene;

public class UnorderedSetTests
{
    [Fact]
    public void Removal_keeps_every_other_item_reachable_and_adding_twice_keeps_one()
    {
        var set = new UnorderedSet<string>();
        var items = Enumerable.Range(0, 6).Select(i => "item" + i).ToArray();
        foreach (var item in items) set.Add(item);
        set.Add(items[2]);
        Assert.Equal(6, set.Count);

        Assert.True(set.Remove(items[1]));   // middle: the last one moves into its slot
        Assert.True(set.Remove(items[5]));   // last
        Assert.False(set.Remove(items[1]));  // already gone
        Assert.True(set.Remove(items[0]));

        var left = Enumerable.Range(0, set.Count).Select(i => set[i]).OrderBy(s => s).ToArray();
        Assert.Equal(new[] { items[2], items[3], items[4] }, left);
        Assert.All(left, s => Assert.True(set.Contains(s)));
        Assert.False(set.Contains(items[1]));
        Assert.True(set.Remove(items[3]));   // still found at its moved slot
    }
}
