namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// The snowman's row for scene <paramref name="Scene"/>: <paramref name="Touched"/> runs when the big sheep touches
/// it; <paramref name="DieSheep"/> and <paramref name="Ideal"/> are what its delayed "diesheep" and "idealMan" do
/// there, through that scene's level script.
/// </summary>
public sealed record ShowManRow(
    int Scene,
    Action<ShowManLevel11, Pinfall.Platform.Physics.Contact> Touched,
    Action<ShowManLevel11> DieSheep,
    Action<ShowManLevel11> Ideal) : ISceneRow
{
    /// <summary>Only the big sheep sets the snowman off.</summary>
    public string Key => "Player";
}
