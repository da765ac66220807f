namespace Soulgate.Engine.Core;

/// <summary>Hears that a transform (or one of its ancestors) changed; called inside the change, so it must only take note.</summary>
internal interface ITransformListener
{
    void OnTransformChanged();
}
