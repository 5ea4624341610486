using System.Globalization;
using System.Numerics;
using Pinfall.Platform.Scenes;
using Pinfall.Platform.UI;

namespace Pinfall.Game.Shell;

/// <summary>
/// One flying coin of the clear popup's payout. It starts at <see cref="target"/>, flies to the origin of its
/// parent ("SpawnedCoinParent") and banks <see cref="val"/> coins when it gets there.
/// </summary>
public sealed class CoinMover : Behaviour
{
    /// <summary>Coin-flight speed in canvas pixels per second.</summary>
    public const float Speed = 2000f;

    public SceneObject? target;
    public int val = 5;

    public override void OnStart()
    {
        FindOfType<SoundManager>()?.OnCoinCollect();
        if (target is not null) Transform.Position = target.Transform.Position;
        if (Find("AchieveCoinText")?.GetComponent<UiText>() is { } left
            && int.TryParse(left.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var remaining))
            left.Text = (remaining - val).ToString(CultureInfo.InvariantCulture);
    }

    public override void OnUpdate()
    {
        Transform.LocalPosition = Transform.MoveTowards(Transform.LocalPosition, Vector3.Zero, Speed * DeltaTime);
        Transform.LocalScale = Transform.MoveTowards(Transform.LocalScale, Vector3.One, 2f * DeltaTime);
        if (Transform.LocalPosition != Vector3.Zero) return;
        Services.Prefs.SetInt("Coins", Services.Prefs.GetInt("Coins") + val);
        GameManager.ShowCoinBalance(this);
        Destroy(Object);
    }
}
