namespace Pinfall.Cli;

/// <summary>How the simulated ads behave in this run: --ads fill | no-fill | fail-present.</summary>
public enum AdsMode { Fill, NoFill, FailPresent }
