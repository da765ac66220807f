/*
 * Supplies the flags by which ComponentLifecycle picks a component's tick lists and holds back
 * types not marked for edit mode.
 */
namespace Soulgate.Engine.Core;

using System.Collections.Concurrent;
using System.Reflection;

/// <summary>Which tick methods a component type overrides and whether it runs in edit mode, found once per type.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> _cache = new();

    private ComponentTypeInfo(Type type)
    {
        // Matched by string: if Component.Tick is renamed but not here, the flag turns false and
        // nothing ticks.
        HasTick = Overrides(type, "Tick");
        HasPhysicsTick = Overrides(type, "PhysicsTick");
        RunsInEditMode = type.IsDefined(typeof(RunInEditModeAttribute), inherit: true);
    }

    public bool HasTick { get; }

    public bool HasPhysicsTick { get; }

    public bool RunsInEditMode { get; }

    public static ComponentTypeInfo Of(Type type) => _cache.GetOrAdd(type, static t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The slot must originate in Component, so a method that merely hides Tick does not count,
        // while an override inherited from an intermediate class does.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
