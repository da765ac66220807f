namespace Soulgate.Game.Util;

using Soulgate.Engine.Core;
using Soulgate.Engine.Routines;

/// <summary>Delayed calls and scene-wide component search on behalf of a component.</summary>
public static class MonoBehaviourExtensions
{
    /// <summary>
    /// Calls <paramref name="theDelegate"/> once after <paramref name="time"/> seconds of game
    /// time, from a delayed call owned by <paramref name="me"/>: the call is lost when its object
    /// is destroyed or deactivated first. Inside a component, <c>this.Invoke(...)</c> binds to
    /// <see cref="Component.Invoke"/>, which behaves the same; call this one by its class name.
    /// </summary>
    public static RoutineHandle Invoke(this Component me, Action theDelegate, float time) =>
        me.scene.Routines.Delay(me, time, theDelegate, unscaled: false);

    /// <summary>The first T of the active scene: roots in scene order, each hierarchy depth first from the root.</summary>
    public static T? FindObjectOfTypeAll<T>(this Component me, bool includeInactive)
        where T : class
    {
        var roots = Scene.Current.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            if (roots[i].IsDestroyed)
            {
                continue;
            }

            var found = roots[i].GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>A new list of every T of the active scene, in the order of <see cref="FindObjectOfTypeAll{T}"/>.</summary>
    public static List<T> FindObjectsOfTypeAll<T>(this Component me, bool includeInactive)
        where T : class
    {
        var all = new List<T>();
        Scene.Current.FindAll(all, includeInactive);
        return all;
    }
}
