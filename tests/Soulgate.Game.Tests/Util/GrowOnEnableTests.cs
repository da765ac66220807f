/*
 * Checks that GrowOnEnable scales an object from its start to its end size, quickly at first, and
 * begins again whenever the object is enabled.
 */
namespace Soulgate.Game.Tests.Util;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Util;

public class GrowOnEnableTests
{
    [Fact]
    public void GrowsFastThenSettlesAtItsEndScaleAndStartsAgainOnEachEnabling()
    {
        var scene = new Scene { RethrowComponentErrors = true };
        var go = new GameObject(scene, "Puff");
        var growth = go.AddComponent<GrowOnEnable>();
        growth.Duration = 1f;
        growth.StartScale = 0.5f;
        growth.EndScale = 2f;
        // The component was already enabled when added, before its values were set; switching off
        // and on restarts it with them.
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(new Vector3(0.5f), go.transform.LocalScale);

        scene.RunSeconds(0.5f);
        // More than half the way at half the time: the growth slows as it ends.
        Assert.InRange(go.transform.LocalScale.X, 1.4f, 1.8f);
        // Now 1.1 s in, past the duration, so the scale must match exactly.
        scene.RunSeconds(0.6f);
        Assert.Equal(new Vector3(2f), go.transform.LocalScale);

        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(new Vector3(0.5f), go.transform.LocalScale);
        scene.RunSeconds(1.1f);
        Assert.Equal(new Vector3(2f), go.transform.LocalScale);
    }
}
