using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Content;

/// <summary>An immutable value (number, text, vector, enum, clip): the same instance serves every object.</summary>
internal sealed class ConstValue(object? value) : FieldValue
{
    public object? Value { get; } = value;

    public override object? Make(SceneBuilder builder, SceneObject? refBase) => Value;
}
