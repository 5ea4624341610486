using System.Numerics;

namespace Pinfall.Platform.Content;

/// <summary>Copies of an object laid out column by column, then row by row upward.</summary>
internal sealed record RepeatDef(int Count, int Columns, Vector2 Step)
{
    public System.Numerics.Vector3 Offset(int i) => new((i % Columns) * Step.X, (i / Columns) * Step.Y, 0f);
}
