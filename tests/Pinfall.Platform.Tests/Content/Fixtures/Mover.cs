/*
 * Receives values that scene and prefab text sets by member name, for tests to read back.
 */
using System.Numerics;
using Pinfall.Platform.Audio;
using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Tests.Content.Fixtures;

/// <summary>A script with one field of every kind content can fill.</summary>
public sealed class Mover : Behaviour
{
    public float Speed;
    public int Count;
    public bool Armed;
    public string Label = "";
    public Vector2 Dir;
    public Vector3 Offset;
    public MoverMode Mode;
    public List<float> Steps = new();
    public Vector2[] Path = [];
    public SceneObject? Target;
    public Transform? Marker;
    public Mover? Buddy;
    public AudioClip? Sound;
    public List<AudioClip> Sounds = new();
    /// <summary>
    /// Checked against the sprite sheet, so an unknown name is an error, although the type is
    /// string as for Label.
    /// </summary>
    public string Sprite = "";

    /// <summary>
    /// A property that content fills like a field, as in "Distance: 12.5".
    /// </summary>
    public double Distance { get; set; }

    public int CreateCalls { get; private set; }

    public override void OnCreate() => CreateCalls++;
}
