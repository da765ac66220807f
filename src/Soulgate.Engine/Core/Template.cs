namespace Soulgate.Engine.Core;

using System.Numerics;

/// <summary>
/// A recipe that makes a fresh object tree, the way a level designer's prefab does. The build
/// step runs with creation steps held back, so every field is set before any component wakes.
/// </summary>
public class Template
{
    private readonly Action<GameObject> _build;

    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(Scene.Current, position, rotation, parent);

    public GameObject Instantiate(Transform? parent = null) =>
        Instantiate(Scene.Current, Vector3.Zero, Quaternion.Identity, parent, worldSpace: false);

    public GameObject Instantiate(Scene scene, Vector3 position, Quaternion rotation, Transform? parent = null, bool worldSpace = true)
    {
        GameObject root;
        using (scene.BeginBuild())
        {
            root = new GameObject(scene, Name);
            _build(root);
            if (parent != null)
            {
                root.transform.SetParent(parent, worldPositionStays: false);
            }

            if (worldSpace)
            {
                root.transform.SetPositionAndRotation(position, rotation);
            }
            else
            {
                root.transform.SetLocalPositionAndRotation(position, rotation);
            }
        }

        return root;
    }
}
