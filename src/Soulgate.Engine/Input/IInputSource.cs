namespace Soulgate.Engine.Input;

/// <summary>Where input comes from: the window's devices, or a script in tests.</summary>
public interface IInputSource
{
    /// <summary>Called once at the start of each frame.</summary>
    InputFrame Read();
}
