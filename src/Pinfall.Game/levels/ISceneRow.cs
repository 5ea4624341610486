namespace Pinfall.Game.Levels;

/// <summary>
/// A row of a table shared by the levels: it belongs to one scene (its build index) and is found there by its key,
/// the other body's tag for a contact row or the object's own name for a pin.
/// </summary>
public interface ISceneRow
{
    int Scene { get; }

    string Key { get; }
}
