namespace Pinfall.Platform.Animation;

/// <summary>A value of one bone channel at a time in the clip (seconds).</summary>
public readonly record struct Keyframe<T>(float Time, T Value);
