using Pinfall.Platform.Scenes;

namespace Pinfall.Rendering;

public enum DrawKind { Sprite, Rig, Particles, Liquid }

/// <summary>
/// One thing to draw in the world this frame. Items draw by <see cref="Order"/> (the sorting order), then in
/// hierarchy order (<see cref="Sequence"/>). A liquid item stands for a whole pool (<see cref="Pool"/>).
/// </summary>
public readonly record struct DrawItem(DrawKind Kind, int Order, int Sequence, Component? Source, int Pool = -1)
    : IComparable<DrawItem>
{
    public int CompareTo(DrawItem other)
    {
        var c = Order.CompareTo(other.Order);
        return c != 0 ? c : Sequence.CompareTo(other.Sequence);
    }
}
