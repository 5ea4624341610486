/*
 * Holds the names content may write for Mover.Mode, as in "Mode: Fast".
 */
namespace Pinfall.Platform.Tests.Content.Fixtures;

public enum MoverMode { Slow, Fast }
