namespace Soulgate.Engine.UI;

using System.Numerics;
using Soulgate.Engine.Core;

/// <summary>
/// The scene's interface: the enabled canvases, the event system that routes the pointer, and
/// pointer hits. The desktop draws by walking <see cref="GetCanvasesInDrawOrder"/> and each
/// canvas's <see cref="Canvas.GetGraphicsInDrawOrder"/>.
/// </summary>
public sealed class UISystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _raycastScratch = new();
    private readonly List<EventSystem> _eventSystems = new();

    internal UISystem(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>Every label's text is drawn this much larger than its font size says: the player's text-size setting.</summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>The event system that routes the pointer: the first enabled one, or none.</summary>
    public EventSystem? EventSystem => _eventSystems.Count > 0 ? _eventSystems[0] : null;

    /// <summary>The pointer is over an interface element that catches it; false while no event system is on.</summary>
    public bool IsPointerOverUI => EventSystem?.IsPointerOverUI ?? false;

    /// <summary>
    /// Enabled root canvases, lowest <see cref="Canvas.SortingOrder"/> first (ties in the order
    /// they were enabled), into the caller's list. Returns the count.
    /// </summary>
    public int GetCanvasesInDrawOrder(List<Canvas> into)
    {
        into.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.isActiveAndEnabled && canvas.IsRootCanvas)
            {
                into.Add(canvas);
            }
        }

        // Insertion sort: stable, and the list is short and usually already in order.
        for (int i = 1; i < into.Count; i++)
        {
            var item = into[i];
            int j = i - 1;
            while (j >= 0 && into[j].SortingOrder > item.SortingOrder)
            {
                into[j + 1] = into[j];
                j--;
            }

            into[j + 1] = item;
        }

        return into.Count;
    }

    /// <summary>Lays out every enabled canvas now.</summary>
    public void UpdateLayout()
    {
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.isActiveAndEnabled && canvas.IsRootCanvas)
            {
                canvas.UpdateLayout();
            }
        }
    }

    /// <summary>
    /// The top raycast-target graphic under a screen point: highest sorting order first, then
    /// reverse draw order; elements under a canvas group that does not block raycasts are passed
    /// over. None when nothing catches the point. Works whether or not an event system is on.
    /// </summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        GetCanvasesInDrawOrder(_raycastScratch);
        for (int i = _raycastScratch.Count - 1; i >= 0; i--)
        {
            var hit = UIRaycaster.Raycast(_raycastScratch[i], screenPoint);
            if (hit != null)
            {
                _raycastScratch.Clear();
                return hit;
            }
        }

        _raycastScratch.Clear();
        return null;
    }

    internal void Add(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    internal void Add(EventSystem eventSystem)
    {
        if (!_eventSystems.Contains(eventSystem))
        {
            _eventSystems.Add(eventSystem);
        }
    }

    internal void Remove(EventSystem eventSystem) => _eventSystems.Remove(eventSystem);
}
