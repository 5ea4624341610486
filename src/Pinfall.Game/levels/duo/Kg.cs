namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// A falling weight. On contact every row of the scene for the other body's tag runs; a row made by
/// <see cref="Hit"/> sets its flag and then the weight destroys itself, so it acts on its first matching contact
/// only.
/// </summary>
public sealed class Kg : ContactSensor<Kg>
{
    /// <summary>A row of scene <paramref name="scene"/>: hitting a body tagged <paramref name="tag"/> raises a flag and uses the weight up.</summary>
    public static ContactRow<Kg> Hit(int scene, string tag, Action hit)
    {
        ArgumentNullException.ThrowIfNull(hit);
        return new ContactRow<Kg>(scene, tag, (kg, _) =>
        {
            hit();
            kg.Destroy(kg.Object);
        });
    }

    /// <summary>
    /// A row of scene <paramref name="scene"/>: touching a body tagged <paramref name="tag"/> raises a flag and the
    /// weight stays, so every later touch raises it again.
    /// </summary>
    public static ContactRow<Kg> Touch(int scene, string tag, Action touched)
    {
        ArgumentNullException.ThrowIfNull(touched);
        return new ContactRow<Kg>(scene, tag, (_, _) => touched());
    }
}
