using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Pinfall.Platform.Physics;

/// <summary>A circle; under a non-uniform scale it takes the larger of the two axes.</summary>
public sealed class CircleCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    private (Vector2 centre, float radius) InFrame(Matrix3x2 m) =>
        (Vector2.Transform(Offset, m), _radius * MaxStretch(m));

    internal override Shape? CreateShape(Matrix3x2 toBody, float density)
    {
        var (centre, radius) = InFrame(toBody);
        if (!(radius > 0f)) return null; // a NaN radius (a broken transform) counts as none too
        return new CircleShape(radius, density) { Position = centre.ToAether() };
    }

    internal override WorldBounds BoundsIn(Matrix3x2 toWorld)
    {
        var (centre, radius) = InFrame(toWorld);
        var r = new Vector2(radius);
        return new WorldBounds(centre - r, centre + r);
    }

    internal override bool ContainsIn(Matrix3x2 toWorld, Vector2 point)
    {
        var (centre, radius) = InFrame(toWorld);
        return Vector2.DistanceSquared(centre, point) <= radius * radius;
    }
}
