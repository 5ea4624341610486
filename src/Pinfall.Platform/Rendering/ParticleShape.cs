namespace Pinfall.Platform.Rendering;

/// <summary>How each particle of an effect is drawn.</summary>
public enum ParticleShape
{
    /// <summary>A soft round dot: sparks, smoke, hearts, embers.</summary>
    Dot,

    /// <summary>A flat flake that turns and tumbles as it flies: confetti.</summary>
    Flake,
}
