using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Pinfall.Platform.Physics;

/// <summary>
/// A chain of line segments through <see cref="Points"/> (object-local units); it has no inside, so it never
/// contains a point. Assign a new array to change it.
/// </summary>
public sealed class EdgeCollider : Collider
{
    private Vector2[] _points = [];

    public Vector2[] Points
    {
        get => _points;
        set { _points = value ?? []; ShapeChanged(); }
    }

    internal override Shape? CreateShape(Matrix3x2 toBody, float density)
    {
        var mapped = Map(_points, toBody);
        // Aether rejects segments shorter than its slop; drop repeated points rather than lose the chain.
        var vertices = new Vertices(mapped.Length);
        foreach (var p in mapped)
            if (vertices.Count == 0 || Vector2.Distance(vertices[^1].ToNumerics(), p) > nkast.Aether.Physics2D.Settings.LinearSlop)
                vertices.Add(p.ToAether());
        if (vertices.Count < 2) return null;
        if (vertices.Count == 2) return new EdgeShape(vertices[0], vertices[1]);
        return new ChainShape(vertices, false);
    }

    internal override WorldBounds BoundsIn(Matrix3x2 toWorld) => WorldBounds.Around(Map(_points, toWorld));

    internal override bool ContainsIn(Matrix3x2 toWorld, Vector2 point) => false;
}
