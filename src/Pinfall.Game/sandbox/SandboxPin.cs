using System.Numerics;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Sandbox;

/// <summary>
/// The sandbox's pin: pressed once, it drops its handle collider (so it cannot be pressed again) and slides its
/// first child, the bar the balls rest on, out along its own -x every physics step until it has gone
/// <see cref="Distance"/>.
/// </summary>
public sealed class SandboxPin : Behaviour
{
    public float Speed = 6f;
    public float Distance = 4.5f;

    private bool _pulled;
    private float _moved;

    public bool Pulled => _pulled;

    public override void OnPress()
    {
        if (_pulled) return;
        _pulled = true;
        if (Object.GetComponent<Collider>() is { } handle) Destroy(handle);
        Log("pin pulled");
    }

    public override void OnFixedStep()
    {
        if (!_pulled || _moved >= Distance || Transform.ChildCount == 0) return;
        var step = MathF.Min(Speed * DeltaTime, Distance - _moved);
        _moved += step;
        var bar = Transform.GetChild(0);
        bar.Position -= new Vector3(Transform.Right * step, 0f);
    }
}
