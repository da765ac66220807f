/*
 * Answers a Scene's lookups by component type, tag or name by walking its root objects in list
 * order and going down each tree, parent before children. The type searches lean on GameObject's
 * own recursive methods, and the tag search filters the result of FindAll. Nothing is indexed, so
 * a miss costs a full walk.
 */
namespace Soulgate.Engine.Core;

/// <summary>Searches of a scene's object tree: roots in scene order, each depth first.</summary>
internal sealed class SceneQueries
{
    /// <summary>
    /// The same list instance that Scene edits, so root changes show up here without any syncing.
    /// </summary>
    private readonly List<GameObject> _roots;
    private readonly List<Component> _tagScratch = new();

    public SceneQueries(List<GameObject> roots) => _roots = roots;

    /// <summary>The first component of type T on an active object.</summary>
    public T? FindFirst<T>()
        where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var root = _roots[i];
            if (!root.activeSelf || root.IsDestroyed)
            {
                continue;
            }

            var found = root.GetComponentInChildren<T>(includeInactive: false);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type T into the caller's list.</summary>
    public void FindAll<T>(List<T> into, bool includeInactive)
        where T : class
    {
        into.Clear();
        for (int i = 0; i < _roots.Count; i++)
        {
            if (!_roots[i].IsDestroyed)
            {
                // CollectInChildren appends, whereas GetComponentsInChildren would clear the list
                // and keep just the last root's matches.
                _roots[i].CollectInChildren(into, includeInactive);
            }
        }
    }

    /// <summary>The first component of type T on an active object with the tag.</summary>
    public T? FindByTagFirst<T>(string tag)
        where T : Component
    {
        _tagScratch.Clear();
        FindAll(_tagScratch, includeInactive: false);
        for (int i = 0; i < _tagScratch.Count; i++)
        {
            // The tag is read from the component's own object; a tagged parent does not count.
            if (_tagScratch[i] is T match && _tagScratch[i].gameObject.CompareTag(tag))
            {
                // Emptied on both exits so the scratch list does not keep destroyed components
                // reachable.
                _tagScratch.Clear();
                return match;
            }
        }

        _tagScratch.Clear();
        return null;
    }

    /// <summary>
    /// Unlike the type searches, this checks neither active nor destroyed state, so an inactive
    /// object can be returned.
    /// </summary>
    public GameObject? FindByName(string name)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = FindByName(_roots[i].transform, name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private static GameObject? FindByName(Transform t, string name)
    {
        if (t.gameObject.name == name)
        {
            return t.gameObject;
        }

        for (int i = 0; i < t.childCount; i++)
        {
            var found = FindByName(t.GetChild(i), name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }
}
