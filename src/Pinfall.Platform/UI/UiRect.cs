using System.Numerics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.UI;

/// <summary>
/// The rectangle of a user-interface element, in reference pixels. The element's centre sits at its parent's centre,
/// moved by (<see cref="Anchor"/> - 0.5) times the parent's size, then by <see cref="AnchoredPosition"/> times the
/// parent's scale. The anchored position is the transform's local x and y, so scripts that move UI objects through
/// their transform move them in canvas pixels; the anchor offset is not part of the transform, so scripts that copy
/// positions between UI objects should keep those objects anchored at the centre.
/// </summary>
public sealed class UiRect : Component
{
    private Vector2? _pendingPosition;

    /// <summary>Size before scale: the transforms' scales down to the element multiply it.</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Point of the parent rectangle the element hangs from: (0, 0) bottom-left, (1, 1) top-right.</summary>
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    /// <summary>
    /// Shifted back inside the reference canvas when its place would put part of it off the screen (a message
    /// over a button at the canvas edge); its children move with it. An element larger than the canvas is centred.
    /// </summary>
    public bool KeepOnCanvas { get; set; }

    public Vector2 AnchoredPosition
    {
        get
        {
            if (Owner is null) return _pendingPosition ?? Vector2.Zero;
            ApplyPending();
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            // Content may fill fields before the component reaches its object: keep the value until then.
            if (Owner is null) { _pendingPosition = value; return; }
            _pendingPosition = null;
            Transform.LocalPosition = new Vector3(value, Transform.LocalPosition.Z);
        }
    }

    internal override void Attached() => ApplyPending();

    private void ApplyPending()
    {
        if (_pendingPosition is not { } p || Owner is null) return;
        _pendingPosition = null;
        Transform.LocalPosition = new Vector3(p, Transform.LocalPosition.Z);
    }
}
