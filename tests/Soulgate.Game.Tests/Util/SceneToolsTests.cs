/*
 * Checks three scene tools: a copier that carries chosen components between two rigs by object
 * name, a destroyer of colliders, and a handle that holds its world rotation. The copy tests build
 * a source and a target with Rig, join them with Copier, switch on the copy flags they need and
 * call CopyComponents. They then inspect the target's objects and, where messages matter, the
 * captured log. The other two tests run scene frames around the tool to compare its effect with
 * the physics world or with a turning parent.
 */
namespace Soulgate.Game.Tests.Util;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Logging;
using Soulgate.Engine.Physics;
using Soulgate.Game.Util;
using Soulgate.Tests;

public class SceneToolsTests
{
    /// <summary>
    /// With a null parent the object stays a root. Otherwise it keeps its local pose under the new
    /// parent.
    /// </summary>
    private static GameObject Bone(Scene scene, string name, Transform? parent)
    {
        var go = new GameObject(scene, name);
        if (parent != null)
        {
            go.transform.SetParent(parent, worldPositionStays: false);
        }

        return go;
    }

    /// <summary>Hips, then Spine under it, then Head under Spine; the tool copies between two of these.</summary>
    private static (GameObject Hips, GameObject Spine, GameObject Head) Rig(Scene scene, string root)
    {
        // The rig's root is not returned; callers reach it as the parent of Hips, as Copier does.
        var rig = Bone(scene, root, null);
        var hips = Bone(scene, "Hips", rig.transform);
        var spine = Bone(scene, "Spine", hips.transform);
        var head = Bone(scene, "Head", spine.transform);
        return (hips, spine, head);
    }

    /// <summary>
    /// Steps up from the given object to its parent, so passing Hips makes the copier work on the
    /// whole rig. An object without a parent is used itself. The copy flags are left for the test
    /// to set before it calls CopyComponents.
    /// </summary>
    private static CopyComponentsByGOName Copier(Scene scene, GameObject from, GameObject to)
    {
        var copier = new GameObject(scene, "Copier").AddComponent<CopyComponentsByGOName>();
        copier.fromGO = from.transform.parent ?? from.transform;
        copier.toGO = to.transform.parent ?? to.transform;
        return copier;
    }

    /// <summary>
    /// Counts duplicates on one object, which a single GetComponent would not reveal.
    /// </summary>
    private static int Count<T>(GameObject go)
        where T : class
    {
        var list = new List<T>();
        go.GetComponents(list);
        return list.Count;
    }

    [Fact]
    public void WithOnlyCapsulesSetEverySpineNamesakeGetsTheSameCapsuleAndNothingElse()
    {
        using var sandbox = new SandboxPlatform();
        var scene = sandbox.NewScene();
        var source = Rig(scene, "From");
        var capsule = source.Spine.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.1f;
        capsule.Height = 0.5f;
        capsule.Direction = 1;
        capsule.Center = new Vector3(0f, 0.2f, 0f);
        // The box and the body are there to be left behind: their flags stay off, so neither may
        // turn up on a target Spine.
        source.Spine.AddComponent<BoxCollider>();
        source.Spine.AddComponent<Rigidbody>();
        var target = Rig(scene, "To");

        // A second Spine elsewhere in the target rig is matched too.
        var secondSpine = Bone(scene, "Spine", target.Head.transform);
        var copier = Copier(scene, source.Hips, target.Hips);
        copier.copyCapsuleColl = true;
        using var log = Log.Capture();

        copier.CopyComponents();

        foreach (var spine in new[] { target.Spine, secondSpine })
        {
            // Exactly one component means the capsule came alone.
            var copy = Assert.Single(spine.Components);
            var c = Assert.IsType<CapsuleCollider>(copy);
            Assert.Equal((0.1f, 0.5f, 1, new Vector3(0f, 0.2f, 0f)), (c.Radius, c.Height, c.Direction, c.Center));
        }

        Assert.Empty(target.Hips.Components);
        Assert.Empty(target.Head.Components);
        // The source still has its capsule, box and body, so components are copied and not moved.
        Assert.Equal(3, source.Spine.Components.Count);
        Assert.Equal(new[] { "Copy done!" }, log.Messages);
    }

    [Fact]
    public void BoxesAndBodiesCarryTheirSizeCentreAndKinematicFlagOnlyAndASecondRunAddsThemAgain()
    {
        using var sandbox = new SandboxPlatform();
        var scene = sandbox.NewScene();
        var source = Rig(scene, "From");
        var box = source.Head.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.3f, 0.4f, 0.5f);
        box.Center = new Vector3(0f, 0.1f, 0f);
        var body = source.Head.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        // A mass of 7 differs from the default, so finding DEFAULT_MASS on the copy shows that the
        // mass was not carried over.
        body.Mass = 7f;
        var target = Rig(scene, "To");
        var copier = Copier(scene, source.Hips, target.Hips);
        copier.copyBoxColl = copier.copyRigidbody = true;

        copier.CopyComponents();
        var copiedBox = target.Head.GetComponent<BoxCollider>()!;
        var copiedBody = target.Head.GetComponent<Rigidbody>()!;
        Assert.Equal((box.Size, box.Center), (copiedBox.Size, copiedBox.Center));
        Assert.True(copiedBody.IsKinematic);
        Assert.Equal(Rigidbody.DEFAULT_MASS, copiedBody.Mass);

        // The second run does not reuse or replace what the first one added, so each kind goes
        // from one to two on Head.
        copier.CopyComponents();
        Assert.Equal(2, Count<BoxCollider>(target.Head));
        Assert.Equal(2, Count<Rigidbody>(target.Head));
    }

    [Fact]
    public void AHingeWhoseBodyComesLaterIsLeftUnconnectedSilentlyWhileEarlierBodiesAreFound()
    {
        using var sandbox = new SandboxPlatform();
        var scene = sandbox.NewScene();
        var source = Rig(scene, "From");
        var hipsBody = source.Hips.AddComponent<Rigidbody>();
        var spineBody = source.Spine.AddComponent<Rigidbody>();
        // Gives the hinge on Hips a body to connect to that lies further down the walk.
        source.Head.AddComponent<Rigidbody>();

        // The spine hangs on the hips (earlier in the walk); the hips hang on the head (later).
        var spineHinge = source.Spine.AddComponent<HingeJoint>();
        spineHinge.ConnectedBody = hipsBody;
        // Set to false here and expected to be true on the copy, which shows that this setting is
        // not carried over while axis and limits are.
        spineHinge.AutoConfigureConnectedAnchor = false;
        spineHinge.Axis = Vector3.UnitZ;
        spineHinge.UseLimits = true;
        spineHinge.Limits = new JointLimits(-30f, 45f, 0.2f);
        var hipsHinge = source.Hips.AddComponent<HingeJoint>();
        hipsHinge.ConnectedBody = source.Head.GetComponent<Rigidbody>();
        _ = spineBody;
        var target = Rig(scene, "To");
        var copier = Copier(scene, source.Hips, target.Hips);
        copier.copyRigidbody = copier.copyHingeJoint = true;
        using var log = Log.Capture();

        copier.CopyComponents();

        var copiedSpine = target.Spine.GetComponent<HingeJoint>()!;
        // The connection leads to the body in the target rig, not to the source's body that the
        // original hinge refers to.
        Assert.Same(target.Hips.GetComponent<Rigidbody>(), copiedSpine.ConnectedBody);
        Assert.True(copiedSpine.AutoConfigureConnectedAnchor);
        Assert.Equal(Vector3.UnitZ, copiedSpine.Axis);
        Assert.True(copiedSpine.UseLimits);
        Assert.Equal(new JointLimits(-30f, 45f, 0.2f), copiedSpine.Limits);
        // When the hinge on Hips is copied, the target's Head exists but has no body yet. The
        // connection stays null and no error is logged, unlike the case of a name that is missing
        // altogether.
        Assert.Null(target.Hips.GetComponent<HingeJoint>()!.ConnectedBody);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Fact]
    public void AConnectedBodyWithoutANamesakeIsNamedInTheError()
    {
        using var sandbox = new SandboxPlatform();
        var scene = sandbox.NewScene();
        var source = Rig(scene, "From");
        // Tail is added to the source alone, so the search by name in the target must fail.
        var tail = Bone(scene, "Tail", source.Hips.transform);
        var hinge = source.Spine.AddComponent<HingeJoint>();
        hinge.ConnectedBody = tail.AddComponent<Rigidbody>();
        var target = Rig(scene, "To");
        var copier = Copier(scene, source.Hips, target.Hips);
        copier.copyHingeJoint = true;
        using var log = Log.Capture();

        copier.CopyComponents();

        // The hinge itself is still created; the failed search costs it just the connection.
        Assert.Null(target.Spine.GetComponent<HingeJoint>()!.ConnectedBody);
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal("FindByName: Rigidbody Tail not found", error.Message);
    }

    [Fact]
    public void InactiveObjectsAreNeitherCopiedFromNorCopiedTo()
    {
        using var sandbox = new SandboxPlatform();
        var scene = sandbox.NewScene();
        var source = Rig(scene, "From");
        source.Spine.AddComponent<CapsuleCollider>();
        source.Head.AddComponent<CapsuleCollider>();

        // Inactive in the source: its Head is not copied. Inactive in the target: its Spine gets nothing.
        source.Head.SetActive(false);
        var target = Rig(scene, "To");
        // A second Spine beside the active one: both match by name, so the difference in outcome
        // comes from the active state.
        var hiddenSpine = Bone(scene, "Spine", target.Hips.transform);
        hiddenSpine.SetActive(false);
        var copier = Copier(scene, source.Hips, target.Hips);
        copier.copyCapsuleColl = true;

        copier.CopyComponents();

        Assert.Equal(1, Count<CapsuleCollider>(target.Spine));
        Assert.Empty(hiddenSpine.Components);
        // The target's Head is active, so it stays empty because its namesake in the source is
        // inactive.
        Assert.Empty(target.Head.Components);
    }

    [Fact]
    public void DestroyCollidersRemovesEveryActiveColliderAtOnce()
    {
        using var sandbox = new SandboxPlatform();
        var scene = sandbox.NewScene();
        var (hips, spine, head) = Rig(scene, "Rig");
        hips.AddComponent<BoxCollider>();
        spine.AddComponent<CapsuleCollider>();
        spine.AddComponent<SphereCollider>();
        var body = spine.AddComponent<Rigidbody>();
        var hidden = Bone(scene, "Hidden", head.transform);
        var kept = hidden.AddComponent<BoxCollider>();
        hidden.SetActive(false);
        // A frame has to pass for the physics world to show the state just built. It then counts
        // the box on Hips and the capsule and sphere on Spine, but not the box on the inactive
        // object.
        scene.RunFrame(1f / 60f);
        Assert.Equal(3, scene.Physics.ColliderCount);
        var destroyer = new GameObject(scene, "Tools").AddComponent<ComponentDestroyerScript>();
        destroyer.myObject = hips.transform.parent;

        destroyer.DestroyColliders();

        // Gone now, not at the end of the frame: no collider left in the world or on the objects.
        Assert.Equal(3, destroyer.ChildColliders.Count);
        Assert.Equal(0, scene.Physics.ColliderCount);
        // Asking for the base type Collider covers boxes, capsules and spheres in one check.
        Assert.Null(hips.GetComponent<Collider>());
        Assert.Null(spine.GetComponent<Collider>());
        Assert.Same(body, spine.GetComponent<Rigidbody>());
        Assert.Same(kept, hidden.GetComponent<BoxCollider>());
        // One more frame shows that nothing was left over to be removed later: Spine still has its
        // body and nothing else.
        scene.RunFrame(1f / 60f);
        Assert.Single(spine.Components);
    }

    /// <summary>
    /// Runs once in play and once in edit mode, since the handle has to hold its rotation in both.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHandleKeepsItsWorldRotationWhileItsParentTurns(bool editMode)
    {
        using var sandbox = new SandboxPlatform();
        var scene = sandbox.NewScene();
        scene.RethrowComponentErrors = true;
        scene.EditMode = editMode;
        scene.RunFrame(1f / 60f);
        var parent = new GameObject(scene, "Rig");
        var child = Bone(scene, "Handle", parent.transform);
        var start = Quaternion.CreateFromYawPitchRoll(0.3f, 0.1f, 0f);
        // The rotation is set before the handle is added, because the handle takes the value to
        // hold from its object at that point, as the check on rot shows.
        child.transform.Rotation = start;
        var handle = child.AddComponent<FreeRotateHandle>();
        Assert.Equal(start, handle.rot);

        for (int i = 1; i <= 10; i++)
        {
            // The parent turns by 0.2 radians a frame, up to 2 radians in all. Without the
            // handle's correction the child would turn along with it.
            parent.transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.2f);
            scene.RunFrame(1f / 60f);
            Assert.Equal(scene.EditMode, scene.IsEditing);
            // For unit quaternions the dot product is the cosine of half the angle between them,
            // so 0.99999 allows a drift of about half a degree.
            Assert.True(Quaternion.Dot(start, child.transform.Rotation) > 0.99999f, "frame " + i);
        }

        Assert.Equal(2f, handle.size);
    }
}
