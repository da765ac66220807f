namespace Soulgate.Game.Level.Templates;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Physics;
using Soulgate.Engine.Rendering;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Economy;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Level.Looks;

/// <summary>
/// A stack of a side's coins. Its touch volume is a little wider than the stack and reaches
/// from the stack down through the ground, so a character walking past a pile collects every
/// stack of it, however high the pile has grown.
/// </summary>
public static class CurrencyTemplate
{
    public const float TOUCH_WIDTH = 0.8f;

    /// <summary>Taller than any pile: 60 layers of stacks.</summary>
    public const float TOUCH_DEPTH = 12f;

    public static Template<CurrencyBatch> Create(AfterliferFate fate) => new("Currency " + fate, root =>
    {
        root.AddComponent<MeshRenderer>().Model = CurrencyLooks.For(fate);
        var touch = root.AddComponent<BoxCollider>();
        touch.IsTrigger = true;
        touch.Size = new Vector3(TOUCH_WIDTH, TOUCH_DEPTH, TOUCH_WIDTH);
        touch.Center = new Vector3(0f, CurrencyLooks.StackHeight - TOUCH_DEPTH / 2f, 0f);
        var batch = root.AddComponent<CurrencyBatch>();
        batch.Fate = fate;
        batch.TriggerCollider = touch;
    });
}
