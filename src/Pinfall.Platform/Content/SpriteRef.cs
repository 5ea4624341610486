namespace Pinfall.Platform.Content;

/// <summary>A field type that content fills with the name of a sprite (checked against the sprite sheet).</summary>
public readonly record struct SpriteRef(string Name)
{
    public bool IsEmpty => string.IsNullOrEmpty(Name);

    public override string ToString() => Name;
}
