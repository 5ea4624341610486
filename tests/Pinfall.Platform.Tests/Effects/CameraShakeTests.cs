/*
 * Checks that a camera shake moves only the picture: it fades out to exactly zero and leaves the
 * camera's position, canvas mapping, physics and presses alone. World builds a rig with a hidden
 * blast, and a test starts the shake by showing that blast or by calling Shake on the camera.
 * Frames are then stepped and ShakeOffset is read between them.
 */
using System.Numerics;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Rendering;
using Pinfall.Platform.Scenes;
using Pinfall.Platform.Tests.Physics;
using Pinfall.Platform.UI;

namespace Pinfall.Platform.Tests.Effects;

public sealed class CameraShakeTests
{
    /// <summary>A camera off the origin, a ball falling onto a floor, a pin to press and a hidden blast that shakes.</summary>
    private static (PhysicsRig rig, Camera cam, SceneObject blast, SceneObject ball, Pressable pin) World(float shake)
    {
        var rig = new PhysicsRig();
        var cam = new Camera { OrthographicSize = 6f };
        rig.Add("Main Camera", new Vector2(0.5f, 1f), null, cam).Tag = "MainCamera";
        rig.Wall("floor", new Vector2(0, -3), new Vector2(8, 0.5f));
        var ball = rig.Ball("ball", new Vector2(0.3f, 2f));
        var pin = new Pressable();
        rig.Wall("pin", new Vector2(2, 0), new Vector2(1.5f, 0.4f), pin);
        var blast = rig.Add("blast", new Vector2(0, -2.5f), null, new ParticleEffect { Shake = shake, ShakeTime = 0.3f, Lifetime = 0.5f });
        // Kept hidden so that a test picks the moment the effect, and with it the shake, begins.
        blast.SetActive(false);
        return (rig, cam, blast, ball, pin);
    }

    [Fact]
    public void A_shake_jolts_within_a_dying_envelope_and_is_exactly_still_once_over_while_the_camera_stays_put()
    {
        var (rig, cam, blast, _, _) = World(0.2f);
        var position = cam.Transform.Position;
        // An arbitrary canvas point, mapped before the shake, to be compared on each frame while
        // it runs.
        var probe = cam.CanvasToWorld(new Vector2(120, -340));
        rig.Frames(2);
        var start = rig.Runtime.Clock.Time;
        blast.SetActive(true);

        var moved = 0;
        // The 30 frames have to outlast the 0.3 s shake, because the offset is expected to be zero
        // after the loop.
        for (var f = 0; f < 30; f++)
        {
            var u = (float)((rig.Runtime.Clock.Time - start) / 0.3);
            var offset = cam.ShakeOffset;
            // The limit on each axis falls with the square of the time left: halfway through it is
            // 0.2 * 0.5 * 0.5 = 0.05, and from the end on it is 0.
            var envelope = u >= 1f ? 0f : 0.2f * (1f - u) * (1f - u);
            Assert.True(MathF.Abs(offset.X) <= envelope + 1e-6f && MathF.Abs(offset.Y) <= envelope + 1e-6f, $"offset {offset} at {u:0.00} of the shake");
            if (offset != Vector2.Zero) moved++;
            Assert.Equal(position, cam.Transform.Position);
            Assert.Equal(probe, cam.CanvasToWorld(new Vector2(120, -340)));
            rig.Frames(1);
        }
        // An offset that stayed at zero would satisfy the envelope too, so this demands real
        // movement.
        Assert.True(moved >= 10, $"the picture moved on only {moved} frames of the shake");
        Assert.Equal(Vector2.Zero, cam.ShakeOffset);

        // A weaker shake while a stronger one runs leaves the stronger one as it is.
        cam.Shake(0.5f, 1f);
        rig.Frames(6);
        var strong = cam.ShakeOffset;
        // No frame runs between the two readings, so a difference could come only from this weaker
        // call.
        cam.Shake(0.05f, 1f);
        Assert.Equal(strong, cam.ShakeOffset);
    }

    [Fact]
    public void Bodies_and_presses_are_the_same_with_and_without_a_shake()
    {
        var calm = World(0f);
        var shaken = World(0.5f);
        // Both worlds take the same steps and show the blast on the same frame, leaving the shake
        // strength as their only difference.
        foreach (var w in new[] { calm, shaken }) { w.rig.Frames(3); w.blast.SetActive(true); }
        for (var f = 0; f < 40; f++)
        {
            calm.rig.Frames(1);
            shaken.rig.Frames(1);
            // Compared without a tolerance: a shake that fed into the simulation even slightly
            // would show up here.
            Assert.Equal(calm.ball.Transform.Position, shaken.ball.Transform.Position);
        }
        // The blast's shake is over by now: press during a fresh one.
        shaken.cam.Shake(0.5f, 1f);
        // The calm world is stepped as well, so the two stay on the same frame.
        calm.rig.Frames(2);
        shaken.rig.Frames(2);
        // Makes sure the presses below really happen during a shake.
        Assert.NotEqual(Vector2.Zero, shaken.cam.ShakeOffset);
        foreach (var w in new[] { calm, shaken })
        {
            var point = w.cam.WorldToCanvas(new Vector2(2, 0));
            Assert.True(w.rig.Runtime.PressAt(point));
            Assert.Equal(1, w.pin.Presses);
            // A point 0.9 above the pin's centre lies clear of its 0.4 height, so the press must
            // find nothing.
            Assert.False(w.rig.Runtime.PressAt(w.cam.WorldToCanvas(new Vector2(2, 0.9f))));
        }
    }

    [Theory]
    [InlineData(0.2f, false, true)]
    [InlineData(0f, false, false)]     // an effect without a shake
    [InlineData(0.2f, true, false)]    // an interface effect never shakes the world
    public void Showing_an_effect_shakes_the_main_camera_only_when_it_asks_to_and_lives_in_the_world(float shake, bool underCanvas, bool shaking)
    {
        var rig = new PhysicsRig();
        var cam = new Camera();
        // No tag is set on this camera here, unlike in World, and the first row still expects it
        // to shake.
        rig.Add("Main Camera", Vector2.Zero, null, cam);
        var parent = underCanvas ? rig.Add("UI", Vector2.Zero, null, new Canvas()) : null;
        var fx = rig.Add("fx", Vector2.Zero, parent, new ParticleEffect { Shake = shake });
        fx.SetActive(false);
        // One frame passes with the effect hidden, so the shake has to come from showing it.
        rig.Frames(1);
        fx.SetActive(true);
        rig.Frames(2);
        Assert.Equal(shaking, cam.ShakeOffset != Vector2.Zero);
    }
}
