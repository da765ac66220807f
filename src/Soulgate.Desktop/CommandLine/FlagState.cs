namespace Soulgate.Desktop.CommandLine;

/// <summary>
/// A flag's value. Not a bool on purpose: the parser hands a bool option only a following
/// "true" or "false", so "--headless=no" would be left over as a stray word instead of read.
/// </summary>
public enum FlagState
{
    Off,
    On,
}
