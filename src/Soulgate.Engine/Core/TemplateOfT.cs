/*
 * Narrows the scene-less Instantiate overloads to return the root's T instead of its GameObject,
 * by passing the base result through Root.
 */
namespace Soulgate.Engine.Core;

using System.Numerics;

/// <summary>A template whose root carries the component <typeparamref name="T"/>, the handle callers keep.</summary>
public sealed class Template<T> : Template
    where T : Component
{
    public Template(string name, Action<GameObject> build)
        : base(name, build)
    {
    }

    /// <summary>
    /// Hides the base method, so a call through a Template reference still returns the GameObject.
    /// </summary>
    public new T Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Root(base.Instantiate(position, rotation, parent));

    public new T Instantiate(Transform? parent = null) => Root(base.Instantiate(parent));

    private T Root(GameObject go) =>
        go.GetComponent<T>() ?? throw new InvalidOperationException($"Template '{Name}' made no {typeof(T).Name} on its root.");
}
