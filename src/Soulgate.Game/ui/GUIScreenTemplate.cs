namespace Soulgate.Game.UI;

using Soulgate.Engine.Core;

/// <summary>
/// A screen template as <see cref="Core.GUIConfiguration.AllGUIScreens"/> lists it: the recipe of
/// a canvas tree whose root carries a <see cref="GUIScreen"/>, known by that screen's type
/// without making a copy.
/// </summary>
public sealed class GUIScreenTemplate : Template
{
    public GUIScreenTemplate(string name, GUIScreenType type, Action<GameObject> build)
        : base(name, build) => GUIScreenType = type;

    public GUIScreenType GUIScreenType { get; }
}
