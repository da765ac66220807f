/*
 * Checks how a QX_GUICollection flies icons across a panel: scatter, delays, flight times, the
 * single callback, the in-flight counter and the reuse of icons. Each test builds its own
 * IconWorld, asks the collection for a burst or a series, then steps the scene by hand and reads
 * the active children of the holder panel. Times come from the scene's clock, so they follow
 * simulated frames and not real time. LaunchMarker sits on each icon and records take-offs, which
 * the series test needs because early icons land before late ones leave.
 */
namespace Soulgate.Game.Tests.UI;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.UI;
using Soulgate.Game.UI;

/// <summary>Icons flown across a full-screen panel: where they leave from, when they land, and the one callback.</summary>
public class FlyingIconsTests
{
    /// <summary>
    /// Both points are in the holder panel's space, whose origin is the panel's centre, so a
    /// negative X lies in the left half.
    /// </summary>
    private static readonly Vector2 From = new(100f, 50f);
    private static readonly Vector2 To = new(-300f, 250f);

    /// <summary>
    /// The cases sit on both sides of the step in radius: 10 icons still scatter within 100, and
    /// the 11th widens it to 150.
    /// </summary>
    [Theory]
    [InlineData(5, 100f)]
    [InlineData(10, 100f)]
    [InlineData(11, 150f)]
    [InlineData(30, 150f)]
    public void ABurstScattersAllButTheFirstIconWithinItsRadius(int count, float radius)
    {
        using var world = new IconWorld();
        world.Collection.AddPrefabOnScreenPositionWithDelay(world.Icon, null, From, To, 0f, count);
        world.Scene.RunFrame(1f / 60f);

        // Read after exactly one frame. With no delay the icons are out but have not moved yet, so
        // these are still the start points; later frames would mix the flight into the scatter.
        var starts = world.IconPositions();
        Assert.Equal(count, starts.Count);
        Assert.Equal(From, starts[0]);
        // The first icon is left out because it starts exactly at From, and its zero distance says
        // nothing about the scatter.
        float farthest = starts.Skip(1).Max(p => Vector2.Distance(p, From));
        Assert.True(farthest <= radius + 1e-3f, $"farthest {farthest}");
        // The lower bound rejects icons that all start bunched together: for a radius of 150 at
        // least one must begin more than 75 away.
        Assert.True(farthest > radius * 0.5f, "the scatter uses its radius");
    }

    [Fact]
    public void ABurstIconLandsOneSecondAfterItLeavesAndCallsBackOnceWithTheCount()
    {
        using var world = new IconWorld();
        var calls = new List<(int Count, double Time)>();
        world.Collection.AddPrefabOnScreenPositionWithDelay(world.Icon, n => calls.Add((n, world.Scene.Clock.TimeAsDouble)), From, To, 0.25f, 3);
        // The counter rises at the call itself, while the icons stay out of sight until their 0.25
        // second delay has passed.
        Assert.Equal(3, world.Collection.AnimsInProgress);
        Assert.Empty(world.IconPositions());

        double left = SceneTime.FirstTimeWhen(world.Scene, () => world.IconPositions().Count == 3, 2.0);
        world.Scene.RunFrame(1f / 60f);
        Assert.True(world.IconPositions()[0].Y > From.Y, "the hop goes up first");
        double landed = SceneTime.FirstTimeWhen(world.Scene, () => calls.Count > 0, 5.0);

        // The clock still reads 0 when the burst is requested, so this absolute time is also the
        // delay. The range allows for the condition being seen only at a frame boundary, up to
        // about 0.017 seconds late.
        Assert.InRange(left, 0.24, 0.27);
        Assert.InRange(landed - left, 0.99, 1.02);
        // Assert.Single fails on none or several and returns the one entry, so this covers both
        // the single callback and its count of 3.
        Assert.Equal(3, Assert.Single(calls).Count);
        Assert.Equal(0, world.Collection.AnimsInProgress);
        // The callback and the zero counter are checked first; the icons then get another tenth of
        // a second to be switched off.
        world.Scene.RunSeconds(0.1f);
        Assert.Empty(world.IconPositions());
    }

    /// <summary>
    /// Four icons 0.3 seconds apart leave at 0, 0.3, 0.6 and 0.9. With a flight of 0.4 the last
    /// lands at about 1.3, and only then does the callback come.
    /// </summary>
    [Fact]
    public void ASeriesLeavesOneByOneAndEachIconLandsPointFourSecondsLater()
    {
        using var world = new IconWorld();
        var calls = new List<double>();
        world.Scene.RunFrame(0f);
        double call = world.Scene.Clock.TimeAsDouble;
        world.Collection.AddPrefabInSeriesOnWorldPositionWithDelay(world.Icon, _ => calls.Add(world.Scene.Clock.TimeAsDouble), Vector3.Zero, world.Target, 0.3f, 4);

        // Take-offs are counted instead of visible icons, because the four are never in the air
        // together and waiting for four active children would run out of time.
        double lastLeft = SceneTime.FirstTimeWhen(world.Scene, () => world.Launches.Count == 4, 3.0);

        // By the last take-off the first two (left at 0 and 0.3) have landed.
        Assert.Equal(2, world.Collection.AnimsInProgress);
        double landed = SceneTime.FirstTimeWhen(world.Scene, () => calls.Count > 0, 3.0);
        Assert.InRange(lastLeft - call, 0.89, 0.92);
        Assert.InRange(landed - lastLeft, 0.39, 0.42);
        // One callback serves the whole series, not one for each icon.
        Assert.Single(calls);
    }

    /// <summary>
    /// The first burst would land at 1.0 second, when the second, sent at 0.5, is still flying.
    /// Nothing is reported until the counter empties at about 1.5, and then the latest request's
    /// callback gets its own count of 2, not the total of 6.
    /// </summary>
    [Fact]
    public void TwoBurstsHalfASecondApartGiveOneCallbackFromTheSecondWithItsCount()
    {
        using var world = new IconWorld();
        var calls = new List<string>();
        world.Collection.AddPrefabOnScreenPositionWithDelay(world.Icon, n => calls.Add("first " + n), From, To, 0f, 4);
        world.Scene.RunSeconds(0.5f);
        world.Collection.AddPrefabOnScreenPositionWithDelay(world.Icon, n => calls.Add("second " + n), From, To, 0f, 2);
        Assert.Equal(6, world.Collection.AnimsInProgress);

        // Two more seconds outlast the second burst's flight, so a late or extra callback would
        // also be in the list.
        world.Scene.RunSeconds(2f);
        Assert.Equal(new[] { "second 2" }, calls);
    }

    /// <summary>
    /// Delays run on time that ignores the clock's scale, while flights run on scaled game time. A
    /// pause therefore lets icons appear but leaves them where they start.
    /// </summary>
    [Fact]
    public void AStoppedClockDoesNotHoldBackTheDelaysButHoldsTheFlights()
    {
        using var world = new IconWorld();
        world.Scene.Clock.TimeScale = 0f;
        world.Collection.AddPrefabOnScreenPositionWithDelay(world.Icon, null, From, To, 0.5f, 1);
        // 0.6 seconds is just past the 0.5 second delay, so the icon is out and still exactly at
        // its start.
        world.Scene.RunSeconds(0.6f);
        Assert.Equal(From, Assert.Single(world.IconPositions()));
        // Twice the length of a flight passes without the icon moving, which shows it is held and
        // not merely slow.
        world.Scene.RunSeconds(2f);
        Assert.Equal(From, Assert.Single(world.IconPositions()));

        world.Scene.Clock.TimeScale = 1f;
        // With the clock running again the whole one-second flight is still to come, and 1.2
        // seconds cover it.
        world.Scene.RunSeconds(1.2f);
        Assert.Equal(0, world.Collection.AnimsInProgress);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void NoIconsLaunchNothingAndNeverCallBack(int count)
    {
        using var world = new IconWorld();
        int calls = 0;
        world.Collection.AddPrefabOnScreenPositionWithDelay(world.Icon, _ => calls++, From, To, 0f, count);
        world.Scene.RunSeconds(2f);
        // PrefabCount keeps the requested number as given, even -3, although nothing is launched
        // for it.
        Assert.Equal(count, world.Collection.PrefabCount);
        Assert.Equal(0, calls);
        Assert.Empty(world.IconPositions());
    }

    /// <summary>
    /// The canvas's top-right corner is (640, 360) from its centre. The target's corner is 40 in
    /// from that, at (600, 320), and half its size of 40 puts its centre at (580, 300), which is
    /// the 640 - 60 and 360 - 60 expected below.
    /// </summary>
    [Fact]
    public void AWidgetsCentreIsFoundInThePanelsSpace()
    {
        using var world = new IconWorld();
        // The target sits 40 right of the canvas's top-right corner minus its own size, pivot at its corner.
        Assert.Equal(new Vector2(1280f / 2f - 60f, 720f / 2f - 60f), world.Collection.GetRectTransformPositionOnHolderPanel(world.Target));
        // The camera stands at the origin and looks along +z, so a point straight ahead of it must
        // fall on the panel's centre.
        var mid = world.Collection.WorldToPanel(new Vector3(0f, 0f, 10f));
        Assert.Equal(Vector2.Zero, mid);
    }

    [Fact]
    public void AWarmPoolFliesAgainWithoutMakingIcons()
    {
        using var world = new IconWorld();
        world.Collection.AddPrefabOnScreenPositionWithDelay(world.Icon, null, From, To, 0f, 3);
        // The burst needs one second to land, so by now all three icons are idle and can be used
        // again.
        world.Scene.RunSeconds(1.5f);
        int objects = world.Scene.RootObjects.Count;
        var all = new List<FlyingIcon>();
        // Inactive objects have to be included, because landed icons are switched off and would
        // otherwise be missed.
        world.Scene.FindAll(all, includeInactive: true);
        Assert.Equal(3, all.Count);

        world.Collection.AddPrefabOnScreenPositionWithDelay(world.Icon, null, From, To, 0f, 3);
        world.Scene.RunFrame(1f / 60f);
        all.Clear();
        world.Scene.FindAll(all, includeInactive: true);
        // Three icons again, not six: the second burst took the idle ones.
        Assert.Equal(3, all.Count);
        // The size is checked because a reused icon must leave at its template size of 80,
        // whatever its last flight did to it.
        Assert.All(world.IconSizes(), s => Assert.Equal(new Vector2(80f), s));
        Assert.Equal(objects, world.Scene.RootObjects.Count);
    }

    /// <summary>
    /// Records the game time each time its icon is switched on, so an icon taken from the pool
    /// again counts as another launch.
    /// </summary>
    private sealed class LaunchMarker : Component
    {
        /// <summary>
        /// Null until the template's build step assigns the list, right after adding the component.
        /// An enable before that records nothing.
        /// </summary>
        public List<double>? Launches;

        protected override void OnEnable() => Launches?.Add(scene.Clock.TimeAsDouble);
    }

    /// <summary>A full-screen panel on a 1280 x 720 canvas, an 80-unit icon, a target near the top-right corner and a camera looking along +z.</summary>
    private sealed class IconWorld : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the scene exists by the time the
        /// first GameObject is made.
        /// </summary>
        private readonly ScreenWorld _world = new();

        public IconWorld()
        {
            var camera = new GameObject("Camera");
            camera.tag = Soulgate.Game.Core.Tags.MAIN_CAMERA;
            camera.AddComponent<Soulgate.Engine.Cameras.Camera>();
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            // Anchors from 0 to 1 with no extra size stretch the holder over the whole canvas, and
            // the middle pivot puts its origin at the centre.
            Holder = Rect(canvas.transform, "Holder", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
            // With anchors and pivot all at the top-right, the position is the offset of the
            // target's own top-right corner from the canvas's.
            Target = Rect(canvas.transform, "Target", Vector2.One, Vector2.One, Vector2.One, new Vector2(-40f, -40f), new Vector2(40f));
            Collection = canvas.gameObject.AddComponent<QX_GUICollection>();
            Collection.HolderPanel = Holder;
            Icon = new Template("Icon", go =>
            {
                go.AddComponent<RectTransform>().SizeDelta = new Vector2(80f);
                go.AddComponent<Image>();
                go.AddComponent<LaunchMarker>().Launches = Launches;
            });
            // A frame of zero length lets the new objects run once without moving the clock, so
            // the tests' delays count from 0.
            Scene.RunFrame(0f);
        }

        public Scene Scene => _world.Scene;

        public RectTransform Holder { get; }

        public RectTransform Target { get; }

        public QX_GUICollection Collection { get; }

        public Template Icon { get; }

        /// <summary>Game time of every icon's take-off, pooled ones included.</summary>
        public List<double> Launches { get; } = new();

        public List<Vector2> IconPositions() => Icons().Select(r => r.AnchoredPosition).ToList();

        public List<Vector2> IconSizes() => Icons().Select(r => r.SizeDelta).ToList();

        public void Dispose() => _world.Dispose();

        /// <summary>
        /// Collects the active children of the holder in child order. Idle pooled icons are
        /// inactive and skipped, so the count is the number in the air, and index 0 is the first
        /// icon of a fresh burst.
        /// </summary>
        private List<RectTransform> Icons()
        {
            var icons = new List<RectTransform>();
            for (int i = 0; i < Holder.transform.childCount; i++)
            {
                var child = Holder.transform.GetChild(i).gameObject;
                if (child.activeSelf)
                {
                    icons.Add(child.GetComponent<RectTransform>()!);
                }
            }

            return icons;
        }

        /// <summary>
        /// Anchors and pivot are set before position and size, because the last two are measured
        /// relative to them.
        /// </summary>
        private static RectTransform Rect(Transform parent, string name, Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 size)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent, worldPositionStays: false);
            var rect = go.AddComponent<RectTransform>();
            rect.SetAnchors(min, max);
            rect.Pivot = pivot;
            rect.AnchoredPosition = position;
            rect.SizeDelta = size;
            return rect;
        }
    }
}
