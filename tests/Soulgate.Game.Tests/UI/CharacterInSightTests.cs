/*
 * Measures whether the character stays visible on the real level, from what the camera would show
 * and not from game rules. A test builds its own world with Started, moves the character with
 * Place, then either projects it to a screen rectangle through ScreenBox or asks SeeThrough
 * whether a covering model is drawn with translucent materials. Place has to run before anything
 * is measured, because it also gives the camera and the fades time to settle, and the position it
 * returns is the one to measure from. Blocks and BodyPoints add a geometric check that does not
 * depend on the screen: a line from the camera to points on the body, tested against wall boxes.
 */
namespace Soulgate.Game.Tests.UI;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Rendering;
using Soulgate.Engine.UI;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Persistence;
using Soulgate.Game.Tests.Level;
using Soulgate.Game.UI;

/// <summary>
/// The player finds their character at a glance wherever it stands on the real level: what it
/// walks behind gives way, the view keeps it whole by every wall, and the tutorial's arrow never
/// covers it.
/// </summary>
public class CharacterInSightTests
{
    // The display's wallet panels take the top of a 720-pixel screen; the character keeps a tenth of the height off the bottom edge.
    private const float TOP_BAND = 80f;
    private const float BOTTOM_BAND = 72f;

    /// <summary>
    /// Pairs are x and z on the ground. Five stand along z = -12.6, three along z = 12.6 and two by
    /// the sides, at x = 16.6 and x = -16.6.
    /// </summary>
    public static TheoryData<float, float> WallPlaces() => new()
    {
        { -16f, -12.6f }, { -7f, -12.6f }, { 0f, -12.6f }, { 7f, -12.6f }, { 16.5f, -12.6f },
        { -16f, 12.6f }, { 7f, 12.6f }, { 16.5f, 12.6f },
        { 16.6f, 0f }, { -16.6f, -6f },
    };

    [Theory]
    [MemberData(nameof(WallPlaces))]
    public void TheViewKeepsTheWholeCharacterClearOfTheDisplayByEveryWall(float x, float z)
    {
        using var world = Started();
        var feet = Place(world, new Vector3(x, 0f, z));
        var camera = world.Scene.Cameras.Main!;
        var box = ScreenBox.Character(camera, feet, out _, out _);
        // Screen y counts up from the bottom, so the bottom band is the rectangle's origin and
        // both bands come off its height: on a 720-pixel screen it runs from 72 to 640.
        var view = new Rect(0f, BOTTOM_BAND, world.Scene.Screen.Width, world.Scene.Screen.Height - BOTTOM_BAND - TOP_BAND);
        // Inside answers a share of the box, so exactly 1 is demanded: a sliver under a panel
        // already fails.
        Assert.True(ScreenBox.Inside(box, view) == 1f, $"at {feet} the character shows at {box}, not wholly inside {view}");
        var southWall = FindNamed(world, Soulgate.Game.Level.Looks.EnvironmentLooks.SOUTH_WALL);
        foreach (var wall in LevelLayout.Walls)
        {
            // A wall between the camera and the character must be drawn see-through; only the south one can be there.
            foreach (var point in BodyPoints(feet))
            {
                // Walls are stored as centre and full size, so half the size either way gives the
                // two corners that Blocks needs.
                bool blocks = Blocks(camera.transform.Position, point, wall.Center - wall.Size / 2f, wall.Center + wall.Size / 2f);
                // Reads as "if it blocks, then it must be the south wall and see-through"; a wall
                // that does not block passes whatever its material.
                Assert.True(
                    !blocks || (wall.Name == Soulgate.Game.Level.Looks.EnvironmentLooks.SOUTH_WALL && SeeThrough(southWall)),
                    $"{wall.Name} hides the character at {feet} (its point {point})");
            }
        }
    }

    [Theory]
    [InlineData(7f, 3f)]
    [InlineData(-7f, 3f)]
    public void TheCharacterWearsAMarkerNoSoulOfItsSideHasInAColourFarFromTheirsAndTheGround(float x, float z)
    {
        using var world = Started();
        var feet = Place(world, new Vector3(x, 0f, z));
        // The side comes from the layout at the spot where the character really stands, so the
        // expected look, ornament and ground below follow the level and not the sign of x.
        var side = LevelLayout.SideOf(feet);
        var visual = side == Soulgate.Game.Afterlifers.AfterliferFate.Hell ? world.Player.HellVisual! : world.Player.HeavenVisual!;
        Assert.True(visual.activeInHierarchy);
        var marker = visual.transform.Find("Marker")?.gameObject.GetComponent<MeshRenderer>();
        Assert.True(marker != null && marker.isActiveAndEnabled, "the character has no marker under it");
        var ring = marker!.Model!;
        Assert.All(ring.Parts, p => Assert.True(p.Offset.Y < 0.1f, "the marker lies on the ground"));

        bool hell = side == Soulgate.Game.Afterlifers.AfterliferFate.Hell;
        // Gathers what the marker could be confused with: the parts of the soul model, the
        // ornament of this side only, this side's body colour and this side's ground.
        var soulColours = new[] { Soulgate.Game.Level.Looks.CharacterLooks.Soul, hell ? Soulgate.Game.Level.Looks.CharacterLooks.SoulHorns : Soulgate.Game.Level.Looks.CharacterLooks.SoulHalo }
            .SelectMany(m => m.Parts).Select(p => p.Material.Color)
            .Append(Soulgate.Game.Level.Looks.LevelPalette.SoulBodyOf(side).Color)
            .Append(side == Soulgate.Game.Afterlifers.AfterliferFate.Hell ? Soulgate.Game.Level.Looks.LevelPalette.HellGround.Color : Soulgate.Game.Level.Looks.LevelPalette.HeavenGround.Color);
        foreach (var part in ring.Parts)
        {
            foreach (var colour in soulColours)
            {
                // Straight-line distance in RGB, alpha left out. A difference of 0.15 in all three
                // channels gives about 0.26 and passes; 0.14 in all three gives about 0.24 and
                // fails.
                float d = MathF.Sqrt(Sq(part.Material.Color.R - colour.R) + Sq(part.Material.Color.G - colour.G) + Sq(part.Material.Color.B - colour.B));
                Assert.True(d > 0.25f, $"the marker's {part.Material} is only {d:F2} from a colour of the souls or the ground, {colour}");
            }
        }
    }

    private static float Sq(float v) => v * v;

    /// <summary>
    /// A perspective projection can mirror a point behind the camera back onto the screen, so this
    /// case needs its own guard. The character is not moved here; the position goes straight to
    /// ScreenBox.
    /// </summary>
    [Fact]
    public void ACharacterBehindTheCameraShowsNowhereOnScreen()
    {
        using var world = Started();
        var camera = world.Scene.Cameras.Main!;
        var behind = camera.transform.Position - camera.transform.Forward * 3f;
        var box = ScreenBox.Character(camera, behind, out _, out _);
        Assert.False(ScreenBox.Overlap(box, new Rect(0f, 0f, 1280f, 720f)));
        Assert.Equal(0f, ScreenBox.Inside(box, new Rect(0f, 0f, 1280f, 720f)));
    }

    [Fact]
    public void TheStartingArchTurnsSeeThroughWhileTheCharacterWalksUnderItAndSolidWhenItHasPassed()
    {
        using var world = Started();
        var arch = Soulgate.Game.Core.LevelManager.instance.HeavenGate!.transform.Find("Arch")!.gameObject.GetComponent<MeshRenderer>()!;
        var gate = LevelLayout.HeavenStartingGate.Position;

        // The order matters, as each step starts from the state the last one left: solid in front,
        // see-through under the lintel and just behind it, then solid again once the character is
        // 4 units to the side.
        Place(world, gate + new Vector3(0f, 0f, -2f));
        Assert.False(SeeThrough(arch), "in front of the arch it stays solid");
        Place(world, gate + new Vector3(0f, 0f, 0.2f));
        Assert.True(SeeThrough(arch), "under the lintel the arch lets the character show");
        Place(world, gate + new Vector3(0f, 0f, 1.2f));
        Assert.True(SeeThrough(arch), "just behind the arch it still lets the character show");
        Place(world, gate + new Vector3(-4f, 0f, -2f));
        Assert.False(SeeThrough(arch));
    }

    [Theory]
    [InlineData("Upgrade Capacity", 0f, -0.9f)]
    [InlineData("Upgrade Capacity", 0.5f, -0.9f)]
    [InlineData("Onsen A Pad", 0f, -0.9f)]
    [InlineData("Onsen A Pad", 0f, 0f)]
    public void APriceTagFadesWhileTheCharacterIsUnderItAndComesBackWhenItLeaves(string pad, float dx, float dz)
    {
        using var world = Started();
        Assert.True(LevelPlaces.TryFind(pad, out var place));
        var tags = new List<PadPriceTag>();
        world.Scene.FindAll(tags, includeInactive: true);
        // Tags are matched to the pad by ground distance alone, so the height of the anchor plays
        // no part. Single throws unless exactly one tag stands there.
        var tag = tags.Single(t => t.Anchor != null && Vector2.Distance(new Vector2(t.Anchor.Position.X, t.Anchor.Position.Z), new Vector2(place.Position.X, place.Position.Z)) < 0.01f);
        var group = tag.Tag!.GetComponent<CanvasGroup>()!;

        // About 3.9 units from the pad, far enough for a full tag; the same spot is used again at
        // the end to show that the fade is undone.
        Place(world, place.Position + new Vector3(2.5f, 0f, 3f));
        Assert.Equal(1f, group.Alpha);
        Place(world, place.Position + new Vector3(dx, 0f, dz));
        // The small margin allows for a fade that is still closing in on its target when Place
        // returns.
        Assert.True(group.Alpha <= PadPriceTag.COVERING_ALPHA + 0.01f, $"the tag over the character stays at alpha {group.Alpha}");
        Place(world, place.Position + new Vector3(2.5f, 0f, 3f));
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void TheTutorialArrowNeverCoversTheCharacterStandingAtItsPlace()
    {
        using var world = Started();
        var tutorial = world.Scene.FindFirst<TutorialManager>()!;
        var arrow = tutorial.ArrowTransform!;
        var bob = arrow.gameObject.GetComponent<TutorialArrowBob>()!;
        var model = bob.Model!.gameObject.GetComponent<MeshRenderer>()!;
        // Switched on and moved by hand, so the test reaches each destination without playing
        // through the tutorial.
        arrow.gameObject.SetActive(true);
        var places = new List<Transform> { tutorial.Tutorial1Destination!, tutorial.Tutorial2Destination!, tutorial.Tutorial3Destination!, tutorial.Tutorial4Destination!, tutorial.Tutorial5Destination! };
        places.AddRange(tutorial.NextDestinations.Where(d => d != null)!);
        foreach (var place in places)
        {
            arrow.Position = place.Position;
            foreach (var offset in new[] { Vector3.Zero, new Vector3(0f, 0f, 0.9f), new Vector3(0f, 0f, -0.9f), new Vector3(0.9f, 0f, 0f) })
            {
                // The four offsets put the character on the place itself, then 0.9 behind, in
                // front and to the right, where the arrow may overlap it differently on screen.
                var feet = Place(world, place.Position + offset);
                var camera = world.Scene.Cameras.Main!;
                // Over a whole bob, the arrow is either clear of the character on screen or drawn see-through.
                for (int frame = 0; frame < 70; frame++)
                {
                    // 70 frames of 1/60 s are about 1.17 s of bobbing, checked frame by frame,
                    // since the arrow may cover the character at only one height.
                    world.Scene.RunFrame(1f / 60f);
                    var m = model.transform;
                    SeeThroughLooksBounds(model.Model!, out var min, out var max);
                    bool covers = ScreenBox.HidesCharacter(camera, m.TransformPoint(min), m.TransformPoint(max), feet);
                    Assert.True(!covers || SeeThrough(model), $"{place.gameObject.name}: the arrow covers the character standing at {feet}");
                }
            }

            // Away from its place it points into its ring again, solid.
            Place(world, place.Position + new Vector3(4f, 0f, -3f));
            // One second more than Place already waits, so the arrow can finish returning to its
            // solid look.
            world.Scene.RunSeconds(1f);
            Assert.False(SeeThrough(model));
        }
    }

    /// <summary>
    /// Yields 27 points, three heights by three widths by three depths, so a wall that hides only
    /// the head or one shoulder is still found.
    /// </summary>
    private static IEnumerable<Vector3> BodyPoints(Vector3 feet)
    {
        // The robe's front, middle and back, low, at the waist and at the head.
        foreach (float y in new[] { 0.25f, 0.8f, 1.3f })
        {
            foreach (float x in new[] { -0.25f, 0f, 0.25f })
            {
                foreach (float z in new[] { -0.28f, 0f, 0.28f })
                {
                    yield return feet + new Vector3(x, y, z);
                }
            }
        }
    }

    /// <summary>The segment from <paramref name="from"/> to <paramref name="to"/> passes through the box.</summary>
    private static bool Blocks(Vector3 from, Vector3 to, Vector3 min, Vector3 max)
    {
        // t0 to t1 is the stretch of the segment still inside the box on the axes checked so far,
        // where 0 is the start and 1 the end.
        float t0 = 0f, t1 = 1f;
        var d = to - from;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = from[axis], v = d[axis];
            // The segment runs level with this axis, so dividing would blow up; it can only hit if
            // it already lies between the two faces.
            if (MathF.Abs(v) < 1e-6f)
            {
                if (o < min[axis] || o > max[axis])
                {
                    return false;
                }

                continue;
            }

            // Min and Max sort entry from exit when the segment runs backwards along the axis.
            // From z = -4 to 0 with faces at -2 and -1, a is 0.5 and b is 0.75.
            float a = (min[axis] - o) / v, b = (max[axis] - o) / v;
            t0 = MathF.Max(t0, MathF.Min(a, b));
            t1 = MathF.Min(t1, MathF.Max(a, b));
            // Nothing is left of the stretch. With faces at z = 1 and 2 the same segment would
            // enter at 1.25, past its end at 1, so a wall beyond the character does not block.
            // Just touching a face still counts as blocking.
            if (t0 > t1)
            {
                return false;
            }
        }

        return true;
    }

    private static void SeeThroughLooksBounds(Model model, out Vector3 min, out Vector3 max) =>
        Soulgate.Game.Level.Looks.SeeThroughLooks.Bounds(model, out min, out max);

    /// <summary>
    /// Looks at active objects only and throws when none or more than one has the name.
    /// </summary>
    private static MeshRenderer FindNamed(MainLevelWorld world, string name)
    {
        var all = new List<MeshRenderer>();
        world.Scene.FindAll(all, includeInactive: false);
        return all.Single(r => r.gameObject.name == name);
    }

    /// <summary>
    /// One opaque part is enough to make the renderer solid. The model is read anew on each call,
    /// so a renderer fetched once can be asked again after its look changes.
    /// </summary>
    private static bool SeeThrough(MeshRenderer renderer) => renderer.Model!.Parts.All(p => p.Material.Color.A < 1f);

    /// <summary>
    /// The caller owns the world and must dispose it; the three frames let the level's components
    /// start before anything is looked up.
    /// </summary>
    private static MainLevelWorld Started()
    {
        var world = new MainLevelWorld();
        world.Scene.RunFrames(3);
        return world;
    }

    /// <summary>Puts the character at <paramref name="at"/> and lets the view settle; answers where it stands.</summary>
    private static Vector3 Place(MainLevelWorld world, Vector3 at)
    {
        // Moves the character by the path a loaded save takes. The position is read back after 1.5
        // s, so callers should measure from the result and not from the requested point.
        world.Player.OnDataLoaded(new PlayerData { Position = at });
        world.Scene.RunSeconds(1.5f);
        return world.Player.transform.Position;
    }
}
