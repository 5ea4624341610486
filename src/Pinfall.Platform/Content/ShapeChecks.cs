using System.Numerics;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Content;

/// <summary>
/// Colliders content gives a shape that cannot collide: a box with a size of zero or below on an axis, a circle
/// with a radius of zero or below, a polygon or edge the physics cannot make a shape of. The runtime would only
/// warn once and leave the object falling through everything.
/// </summary>
internal static class ShapeChecks
{
    public static void Run(SceneBuilder b, ErrorList errors)
    {
        foreach (var (component, at) in b.ComponentLocs)
        {
            if (component is not Collider c) continue;
            var fields = b.Assigned.GetValueOrDefault(c);
            Loc Where(string field) => fields is not null && fields.TryGetValue(field, out var f) ? f.Loc : at;
            switch (c)
            {
                case BoxCollider box when !(box.Size.X > 0f && box.Size.Y > 0f):
                    errors.Add(Where(nameof(BoxCollider.Size)), $"BoxCollider.Size must be above 0 on both axes, got [{Show(box.Size.X)}, {Show(box.Size.Y)}]");
                    break;
                case CircleCollider circle when !(circle.Radius > 0f):
                    errors.Add(Where(nameof(CircleCollider.Radius)), $"CircleCollider.Radius must be above 0, got {Show(circle.Radius)}");
                    break;
                case PolygonCollider or EdgeCollider when c.CreateShape(Matrix3x2.Identity, 1f) is null:
                    errors.Add(Where("Points"), $"{c.GetType().Name}.Points make no usable shape (too few points, or none apart)");
                    break;
            }
        }
    }

    private static string Show(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
