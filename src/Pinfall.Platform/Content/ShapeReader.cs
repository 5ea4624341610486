/*
 * Turns YAML shape maps into ShapeDefs. Read goes through the keys first and keeps the geometry
 * node unparsed, because colour, radius and width may be written after it; then it picks the
 * factory by the kind found. A shape with a problem becomes null, and ReadList leaves it out.
 */
using System.Numerics;
using YamlDotNet.RepresentationModel;

namespace Pinfall.Platform.Content;

/// <summary>Reads the vector shapes shared by sprites and rig bones.</summary>
internal static class ShapeReader
{
    private static readonly string[] Keys = ["rect", "circle", "ellipse", "poly", "line", "color", "radius", "width"];
    private static readonly string[] Geometry = ["rect", "circle", "ellipse", "poly", "line"];

    /// <summary>
    /// The result is never null: a node that is not a list gives an empty one.
    /// </summary>
    public static List<ShapeDef> ReadList(YamlReader r, YamlNode node, string what)
    {
        var list = new List<ShapeDef>();
        if (r.Seq(node, what) is not { } seq) return list;
        foreach (var item in seq)
            if (Read(r, item, what) is { } s) list.Add(s);
        return list;
    }

    public static ShapeDef? Read(YamlReader r, YamlNode node, string what)
    {
        if (r.Map(node, $"{what}: a shape") is not { } map) return null;
        YamlNode? geometryNode = null;
        string? kind = null;
        var color = Rgba.White;
        // Radius reaches only a rect and width only a line.
        float radius = 0f, width = 0.05f;
        var ok = true;
        foreach (var (key, keyNode, value) in r.Entries(map, $"{what}: shape", Keys))
        {
            switch (key)
            {
                case "color": ok &= r.Color(value, $"{what}: color", out color); break;
                case "radius": ok &= r.Float(value, $"{what}: radius", out radius); break;
                case "width": ok &= r.Float(value, $"{what}: width", out width); break;
                default:
                    // The first geometry key stays in kind so the message can name both: circle,
                    // then rect, reports that 'rect' follows 'circle'.
                    if (kind is not null) { r.Error(keyNode, $"{what}: a shape has one of {string.Join(", ", Geometry)}; '{key}' follows '{kind}'"); ok = false; }
                    else { kind = key; geometryNode = value; }
                    break;
            }
        }
        if (kind is null || geometryNode is null)
        {
            r.Error(node, $"{what}: a shape needs one of {string.Join(", ", Geometry)}");
            return null;
        }
        // Tested after the loop, so one pass covers the problems of all keys.
        if (!ok) return null;
        switch (kind)
        {
            case "rect":
                if (r.Numbers(geometryNode, $"{what}: rect [x, y, w, h]", 4, 4) is not { } rc) return null;
                // [1, 2, 3, 4] gives Min (1, 2) and Size (3, 4), which puts the far corner at (4,
                // 6).
                return ShapeDef.Rect(new Vector2(rc[0], rc[1]), new Vector2(rc[2], rc[3]), color, radius);
            case "circle":
                if (r.Numbers(geometryNode, $"{what}: circle [cx, cy, r]", 3, 3) is not { } c) return null;
                return ShapeDef.Circle(new Vector2(c[0], c[1]), c[2], color);
            case "ellipse":
                if (r.Numbers(geometryNode, $"{what}: ellipse [cx, cy, rx, ry]", 4, 4) is not { } e) return null;
                return ShapeDef.Ellipse(new Vector2(e[0], e[1]), new Vector2(e[2], e[3]), color);
            case "poly":
                return r.Points(geometryNode, $"{what}: poly", 3) is { } pts ? ShapeDef.Polygon(pts, color) : null;
            default:
                return r.Points(geometryNode, $"{what}: line", 2) is { } line ? ShapeDef.Line(line, width, color) : null;
        }
    }
}
