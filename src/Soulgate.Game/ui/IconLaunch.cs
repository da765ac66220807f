namespace Soulgate.Game.UI;

using System.Numerics;
using Soulgate.Engine.Core;

/// <summary>One icon waiting for its delay: where it will leave from and fly to. Reused, with one delegate made for its life.</summary>
internal sealed class IconLaunch
{
    private QX_GUICollection? _owner;

    public IconLaunch() => Run = () => _owner?.Launch(this);

    /// <summary>What the delayed call runs.</summary>
    public Action Run { get; }

    public Template? Template { get; private set; }

    public Action<int>? Callback { get; private set; }

    public Vector2 Start { get; private set; }

    public Vector2 Target { get; private set; }

    public bool Series { get; private set; }

    public void Set(QX_GUICollection owner, Template template, Action<int>? callback, Vector2 start, Vector2 target, bool series)
    {
        _owner = owner;
        Template = template;
        Callback = callback;
        Start = start;
        Target = target;
        Series = series;
    }

    public void Clear()
    {
        _owner = null;
        Template = null;
        Callback = null;
    }
}
