/*
 * Holds YAML texts that fit together, and Create writes them into a ContentFixture as one folder.
 * The scene names the prefab, rig, sprite and sounds, and the prefab names a sprite, so renaming
 * something in one text means changing the others. Tests also take single texts and replace parts
 * of them to make one chosen mistake.
 */
namespace Pinfall.Platform.Tests.Content.Fixtures;

/// <summary>A small sound content folder: sprites, sounds, a rig, a prefab and one scene using all of them.</summary>
internal static class SmallContent
{
    /// <summary>
    /// The series is called test because ContentFixture.Load asks for that name by default.
    /// </summary>
    public const string Build = """
        series:
          test: [scenes/main.yaml]
        """;

    public const string Sprites = """
        sprites:
          ball: { shapes: [ { circle: [0, 0, 0.25], color: "#ff0000" } ] }
          bar:
            shapes:
              - { rect: [-1, -0.25, 2, 0.5], color: "#c9a227", radius: 0.1 }
              - { line: [[-1, 0], [1.5, 0]], width: 0.2, color: "#000000" }
            pixelsPerUnit: 50
        """;

    /// <summary>
    /// The chime plays 2 notes of 0.1 s three times, 0.6 s in all.
    /// </summary>
    public const string Sounds = """
        sounds:
          click: { wave: square, freq: 880, to: 660, length: 0.06, volume: 0.6 }
          chime: { notes: [660, 880], note: 0.1, wave: sine, volume: 0.5, repeat: 3 }
          boom:  { wave: noise, length: 0.8, decay: 6, volume: 0.9 }
        """;

    /// <summary>
    /// Has the clips idle and jump that IdleScript requires. A test replaces the text "  nod:" to
    /// rename that clip, so its spelling and spacing must stay, or the replacement silently does
    /// nothing.
    /// </summary>
    public const string SheepRig = """
        bones:
          - { name: body, parent: "", position: [0, 0.5], shapes: [ { ellipse: [0, 0, 0.6, 0.4], color: "#ffffff" } ] }
          - { name: head, parent: body, position: [0.5, 0.2], shapes: [ { circle: [0, 0, 0.2], color: "#222222" } ] }
        skins:
          default: {}
          black: { "*": "#2b2b2b" }
          dusk: { "#ffffff": "#8888aa" }
        clips:
          idle:
            length: 1
            keys:
              body: [ { t: 0, pos: [0, 0.5] }, { t: 1, pos: [0, 1.5] } ]
          jump:
            length: 0.5
            keys:
              body: [ { t: 0, pos: [0, 0.5] }, { t: 0.5, pos: [2, 0.5] } ]
          nod:
            length: 1
            keys:
              head: [ { t: 0, rot: 0 }, { t: 1, rot: 90 } ]
              body: [ { t: 0, pos: [3, 3] } ]
        """;

    /// <summary>
    /// References inside a prefab are relative to its root: "." is the root itself and "./Shadow"
    /// its child. A path from the scene, such as "Main/Thing", would be an error here.
    /// </summary>
    public const string BallPrefab = """
        tag: Ball
        components:
          - type: SpriteRenderer
            Sprite: ball
          - type: Mover
            Speed: 1
            Steps: [1, 2]
            Target: { ref: "." }
            Marker: { ref: "./Shadow" }
        children:
          - name: Shadow
            position: [0, -0.3]
        """;

    /// <summary>
    /// Tests rely on details of this text. Rig must stay the second object, since it is read as
    /// Roots[1], and "Sprite: bar" must occur once, since it is searched for and replaced. Buddy
    /// points at Rig/Arm, which therefore needs a Mover of its own. Big Ball changes the prefab's
    /// Speed from 1 to 9 and adds an animation, and the last entry places 5 balls in 2 columns.
    /// </summary>
    public const string MainScene = """
        objects:
          - name: Main Camera
            tag: MainCamera
            position: [0, 0, -10]
            components:
              - type: Camera
                OrthographicSize: 7.5
          - name: Rig
            position: [1, 2]
            rotation: 30
            scale: [-1, 2]
            active: false
            components:
              - type: Mover
                Speed: 2.5
                Count: 3
                Armed: true
                Label: hello
                Dir: [1, -1]
                Offset: [1, 2]
                Mode: Fast
                Steps: [1, 2.5]
                Path: [[0, 0], [1, 1]]
                Target: { ref: "Rig/Arm/Hand" }
                Marker: { ref: "Main Camera" }
                Buddy: { ref: "Rig/Arm" }
                Sound: click
                Sounds: [click, chime]
                Sprite: bar
                Distance: 12.5
            children:
              - name: Arm
                position: [0.5, 0]
                components:
                  - type: Mover
                children:
                  - name: Hand
          - prefab: Ball
            name: Big Ball
            position: [0, 3]
            fields:
              Mover: { Speed: 9 }
              SpriteRenderer: { SortingOrder: 4 }
            components:
              - type: SkeletonAnimation
                Rig: sheep
                Loop: true
                CurrentClip: idle
          - prefab: Ball
            position: [-1, 0]
            repeat: { count: 5, columns: 2, step: [0.5, 0.25] }
        """;

    /// <summary>
    /// File names matter: "Rig: sheep" is found as rigs/sheep.yaml and "prefab: Ball" as
    /// prefabs/Ball.yaml.
    /// </summary>
    public static ContentFixture Create() => new(
        ("build.yaml", Build),
        ("sprites.yaml", Sprites),
        ("sounds.yaml", Sounds),
        ("rigs/sheep.yaml", SheepRig),
        ("prefabs/Ball.yaml", BallPrefab),
        ("scenes/main.yaml", MainScene));
}
