using System.Numerics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Rendering;

/// <summary>
/// Leaves a short-lived effect (a puff of dust, by default the prefab "Puff") where its object stood when the
/// object is destroyed in play while shown, so a beaten creature or a spent stone does not simply blink out. The
/// puff is a new object of its own name, made once and destroyed after <see cref="Life"/> seconds: the destroyed
/// object is gone from every lookup exactly when it would be without this. Nothing is left when the object was
/// hidden, when only this component is destroyed, or when a scene load clears the scene.
/// </summary>
public sealed class Remnant : Component
{
    /// <summary>The prefab to make (content checks that it exists).</summary>
    public string Prefab { get; set; } = "Puff";

    /// <summary>Uniform scale of the puff.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>
    /// Where the puff appears, in world units from the object's position. Left at zero, it is the middle of the
    /// object's first collider as the object joined the scene (a creature's body, not its feet), since scripts often
    /// strip the colliders before the end.
    /// </summary>
    public Vector2 Offset { get; set; }

    private Vector2 _bodyCentre;

    /// <summary>Seconds until the puff is destroyed.</summary>
    public float Life { get; set; } = 1.5f;

    internal override void Attached()
    {
        if (Object.GetComponent<Physics.Collider>() is { } body) _bodyCentre = body.Offset;
    }

    internal override void ObjectDestroying()
    {
        if (!Object.ActiveInHierarchy || Prefab.Length == 0) return;
        var scene = Scene;
        if (scene.Runtime.Content is null)
        {
            scene.Log.Warn($"Remnant of '{Object.Name}': no content to make '{Prefab}' from");
            return;
        }
        var p = Transform.Position;
        var s = Transform.LossyScale;
        var at = Offset != Vector2.Zero ? Offset : _bodyCentre * new Vector2(s.X, s.Y);
        var puff = scene.Instantiate(Prefab, new Vector3(p.X + at.X, p.Y + at.Y, p.Z));
        puff.Transform.LocalScale = new Vector3(Scale, Scale, Scale);
        scene.Destroy(puff, Math.Max(0.01f, Life));
    }
}
