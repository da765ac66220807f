namespace Soulgate.Game.Core;

using Soulgate.Engine.Core;

/// <summary>
/// Base of the managers that exist once. The first access finds the first active one in the
/// scene; when there is none it makes an emergency object so callers never see none.
/// </summary>
public abstract class SingletonBehaviour<T> : Component
    where T : SingletonBehaviour<T>, new()
{
    // Per thread: tests on different threads each have their own current scene.
    [ThreadStatic]
    private static T? _instance;

    public static T instance
    {
        get
        {
            // A destroyed manager, or one from a scene that is gone, counts as none.
            if (_instance == null || _instance.IsDestroyed || !ReferenceEquals(_instance.scene, Scene.Current))
            {
                _instance = Scene.Current.FindFirst<T>();
            }

            if (_instance == null)
            {
                var go = new GameObject(typeof(T).Name + "_EMERGENCY_SINGLETON");
                _instance = go.AddComponent<T>();
            }

            return _instance;
        }
    }

    /// <summary>True when an instance lives in the current scene, without making one.</summary>
    public static bool HasInstance =>
        (_instance != null && !_instance.IsDestroyed && ReferenceEquals(_instance.scene, Scene.Current))
        || Scene.Current.FindFirst<T>() != null;
}
