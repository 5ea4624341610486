/*
 * Adds the sprites of one parsed file to a sheet that the caller owns. Read walks the top mapping
 * and hands each new name to ReadSprite, which builds a SpriteDef or returns null after reporting.
 * The into and where dictionaries carry over from call to call, so passing the same pair for each
 * file is what exposes a name defined twice.
 */
using YamlDotNet.RepresentationModel;

namespace Pinfall.Platform.Content;

/// <summary>Reads a sprite file (<c>sprites:</c> name to shapes) into the sprite sheet; names must be unique across files.</summary>
internal static class SpriteReader
{
    private static readonly string[] FileKeys = ["sprites"];
    private static readonly string[] SpriteKeys = ["shapes", "pixelsPerUnit"];

    public static void Read(YamlReader r, YamlNode? root, Dictionary<string, SpriteDef> into, Dictionary<string, Loc> where)
    {
        if (root is null || YamlReader.IsNull(root)) return;
        if (r.Map(root, "a sprite file") is not { } top) return;
        foreach (var (_, _, sprites) in r.Entries(top, "sprite file", FileKeys))
        {
            if (YamlReader.IsNull(sprites) || r.Map(sprites, "sprites") is not { } map) continue;
            foreach (var (name, keyNode, body) in r.Entries(map, "sprites"))
            {
                // The name is claimed in where before its body is read, so a sprite that fails to
                // load still blocks a second definition, and the error points back to the first.
                if (where.TryGetValue(name, out var first))
                {
                    r.Error(keyNode, $"sprite '{name}' is already defined at {first}");
                    continue;
                }
                where[name] = r.At(keyNode);
                if (ReadSprite(r, name, body) is { } s) into[name] = s;
            }
        }
    }

    private static SpriteDef? ReadSprite(YamlReader r, string name, YamlNode body)
    {
        if (r.Map(body, $"sprite '{name}'") is not { } map) return null;
        List<ShapeDef>? shapes = null;
        var ppu = SpriteDef.DefaultPixelsPerUnit;
        foreach (var (key, _, value) in r.Entries(map, $"sprite '{name}'", SpriteKeys))
        {
            if (key == "shapes") shapes = ShapeReader.ReadList(r, value, $"sprite '{name}'");
            else if (r.Float(value, $"sprite '{name}': pixelsPerUnit", out var p))
            {
                // Entries lets only the two SpriteKeys through, so this branch is pixelsPerUnit. A
                // value of 0 or less is reported, yet the sprite is still built with the default
                // of 100.
                if (p > 0f) ppu = p;
                else r.Error(value, $"sprite '{name}': pixelsPerUnit must be above 0");
            }
        }
        if (shapes is null)
        {
            r.Error(body, $"sprite '{name}' needs shapes");
            return null;
        }
        return new SpriteDef(name, shapes, ppu);
    }
}
