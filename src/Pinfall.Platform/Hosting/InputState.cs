using System.Numerics;

namespace Pinfall.Platform.Hosting;

/// <summary>Input gathered by the host for the next frame: presses in canvas units and the back key.</summary>
public sealed class InputState
{
    private readonly Queue<(Vector2 point, string? label)> _presses = new();

    /// <summary>True during the frame in which the back key went down.</summary>
    public bool BackPressed { get; internal set; }

    internal bool BackQueued { get; set; }

    /// <summary>
    /// Queues a press at a point of the 1080x1920 reference canvas (origin at its centre, y up).
    /// </summary>
    public void QueuePress(Vector2 canvasPoint, string? label = null) => _presses.Enqueue((canvasPoint, label));

    public void QueueBack() => BackQueued = true;

    internal bool TryTakePress(out (Vector2 point, string? label) p) => _presses.TryDequeue(out p);
}
