using Pinfall.Platform.Tests.Core;

namespace Pinfall.Platform.Tests.Effects;

public sealed class VanishingTests
{
    [Theory]
    // delay, seconds later, destroy the parent instead, what is left to draw
    [InlineData(-1f, 0.5f, false, 1f)]      // nothing scheduled
    [InlineData(1f, 0.3f, false, 1f)]       // still before the last 0.4 s
    [InlineData(1f, 0.8f, false, 0.5f)]     // halfway through the last 0.4 s
    [InlineData(1f, 0.8f, true, 0.5f)]      // a child fades with its parent
    [InlineData(0.2f, 0.1f, false, 0.5f)]   // a delay shorter than the window fades over the whole delay
    [InlineData(0f, 0f, false, 1f)]         // destroyed at once: no fade, it is simply gone at the commit
    public void An_object_due_to_be_destroyed_fades_over_its_last_moments_yet_stays_findable(float delay, float later, bool parent, float left)
    {
        var w = new CoreWorld();
        var root = w.Add("Wolf");
        var child = w.Add("Tail", root);
        w.Scene.CreateTree(root);
        if (delay >= 0f) w.Scene.Destroy(parent ? root : child, delay);
        w.Frame((int)MathF.Round(later * 60f));

        Assert.Equal(left, w.Scene.Remaining(child, 0.4f), 3);
        Assert.Same(child, w.Scene.Find("Tail"));
    }
}
