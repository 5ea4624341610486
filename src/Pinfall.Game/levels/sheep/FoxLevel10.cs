using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// A fox that several levels use as a contact sensor. On contact it looks up, by scene index and the tag of the
/// other body, the rows the levels contribute (<see cref="IFoxRows"/>); every matching row runs, in table order.
/// </summary>
public sealed class FoxLevel10 : SheepScript
{
    private static readonly Lazy<List<FoxRow>> Rows = new(() => SceneRows.Gather<FoxRow>(typeof(IFoxRows), nameof(IFoxRows.FoxRows)));

    public override void OnContactBegin(Contact contact)
    {
        foreach (var row in Rows.Value)
            if (row.Scene == SceneIndex && row.Tag == contact.OtherTag) row.Hit(this, contact);
    }

    /// <summary>Takes the fox's rigid body and box collider away: nothing moves or touches it any more.</summary>
    public void StripSelf() => Strip(Object);

    /// <summary>Shows the fox's death marker <paramref name="k"/>.</summary>
    public void ShowOwnMarker(int k) => ShowMarker(Object, k);

    /// <summary>Hides the fox's drawing, leaving its markers.</summary>
    public void HideRenderer()
    {
        if (Object.GetComponent<Pinfall.Platform.Animation.SkeletonAnimation>() is { } anim) anim.RendererVisible = false;
    }

    /// <summary>Shows an effect at a point.</summary>
    public static void ShowAt(SceneObject? effect, System.Numerics.Vector3 at)
    {
        if (!SceneObject.Exists(effect)) return;
        effect.SetActive(true);
        effect.Transform.Position = at;
    }
}
