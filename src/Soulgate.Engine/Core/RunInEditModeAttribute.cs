namespace Soulgate.Engine.Core;

/// <summary>
/// A component type whose creation, enable, start and <c>Tick</c> steps also run while the
/// scene is in edit mode (<see cref="Scene.EditMode"/>). Inherited by subclasses. Disable and
/// destroy steps run in edit mode for every component, so nothing stays registered for what is gone.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class RunInEditModeAttribute : Attribute
{
}
