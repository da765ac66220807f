namespace Soulgate.Game.Level.Templates;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Physics;
using Soulgate.Engine.Rendering;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Economy;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Level.Looks;

/// <summary>A stack of a side's coins with a touch volume a little wider than the stack, so walking past it collects it.</summary>
public static class CurrencyTemplate
{
    public const float TOUCH_RADIUS = 0.4f;

    public static Template<CurrencyBatch> Create(AfterliferFate fate) => new("Currency " + fate, root =>
    {
        root.AddComponent<MeshRenderer>().Model = CurrencyLooks.For(fate);
        var touch = root.AddComponent<SphereCollider>();
        touch.IsTrigger = true;
        touch.Radius = TOUCH_RADIUS;
        touch.Center = new Vector3(0f, CurrencyLooks.StackHeight / 2f, 0f);
        var batch = root.AddComponent<CurrencyBatch>();
        batch.Fate = fate;
        batch.TriggerCollider = touch;
    });
}
