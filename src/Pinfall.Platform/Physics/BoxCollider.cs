/*
 * Maps the same four corners through a given matrix, so the physics shape, bounds and inside test
 * agree under rotation and mirroring.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Pinfall.Platform.Physics;

/// <summary>A rectangle of <see cref="Size"/> centred on the object (plus <see cref="Collider.Offset"/>).</summary>
public sealed class BoxCollider : Collider
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    private Vector2[] Corners(Matrix3x2 m)
    {
        // Size (2, 1) gives corners from (-1, -0.5) to (1, 0.5); Map adds the offset before
        // applying the matrix.
        var h = _size * 0.5f;
        ReadOnlySpan<Vector2> local = [new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)];
        return Map(local, m);
    }

    /// <summary>
    /// A zero width or height leaves no area, so Polygon returns null.
    /// </summary>
    internal override Shape? CreateShape(Matrix3x2 toBody, float density) => Polygon(Corners(toBody), density);

    internal override WorldBounds BoundsIn(Matrix3x2 toWorld) => WorldBounds.Around(Corners(toWorld));

    internal override bool ContainsIn(Matrix3x2 toWorld, Vector2 point) => ConvexContains(Corners(toWorld), point);
}
