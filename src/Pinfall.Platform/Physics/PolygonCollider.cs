using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Pinfall.Platform.Physics;

/// <summary>
/// A convex polygon of up to 8 corners in the object's local units, in either winding. Assign a new array to
/// change it: edits inside the array are not noticed.
/// </summary>
public sealed class PolygonCollider : Collider
{
    private Vector2[] _points = [];

    public Vector2[] Points
    {
        get => _points;
        set { _points = value ?? []; ShapeChanged(); }
    }

    internal override Shape? CreateShape(Matrix3x2 toBody, float density) => Polygon(Map(_points, toBody), density);

    internal override WorldBounds BoundsIn(Matrix3x2 toWorld) => WorldBounds.Around(Map(_points, toWorld));

    internal override bool ContainsIn(Matrix3x2 toWorld, Vector2 point) => ConvexContains(Map(_points, toWorld), point);
}
