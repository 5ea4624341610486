namespace Pinfall.Platform.Audio;

/// <summary>One recorded start of a sound: its handle, the clip's name, the starting volume and the loop flag.</summary>
public sealed record RecordedSound(int Handle, string Clip, float Volume, bool Loop);
