using System.Numerics;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Shell;

/// <summary>
/// A stone left by lava that met water. Water that touches it boils away in a puff (hissing only while the level
/// is still undecided), and the granny series' characters that touch it pass through every stone there is at that
/// moment; stones made later still hold them until they touch one of those.
/// </summary>
public sealed class StoneController : Behaviour
{
    private static readonly string[] PassingTags = ["Ghost", "Villan", "Granny", "OldMan"];

    public override void OnContactBegin(Contact contact)
    {
        ArgumentNullException.ThrowIfNull(contact);
        var other = contact.OtherObject;
        if (contact.OtherTag == LavaToWater.WaterTag)
        {
            var smoke = Instantiate("Smoke", Transform.Position, 0f, Transform);
            smoke.Transform.LocalPosition = Vector3.Zero;
            Destroy(smoke, 1.5f);
            Destroy(other);
            if (!GameManager.isLevelClear && !GameManager.isLevelFailed && FindOfType<SoundManager>() is { } sound)
                sound.PlayClip(sound.LavaMix, 0.5f);
        }

        foreach (var tag in PassingTags)
        {
            if (contact.OtherTag != tag) continue;
            if (Find("StoneParent") is not { } stones) continue;
            foreach (var stone in stones.Transform.Children)
                LavaToWater.IgnoreEachOther(other, stone.Object);
        }
    }
}
