/*
 * Runs random scenes and checks the order of component steps after every frame. A World holds the
 * random generator, every component made and the faults found; its Chaos components share it.
 * Chaos steps check their own counters and record faults as text, while Start and Tick also call
 * Act, which may change any object in the World. The sample loop runs frames, then asserts that
 * the fault list is empty, so a broken rule is reported with its seed and frame.
 */
namespace Soulgate.Engine.Tests.Core;

using CsCheck;
using Soulgate.Engine.Core;

/// <summary>
/// Components that make, destroy, switch and move objects from inside their own steps: every
/// component still wakes once, starts once before its first tick, alternates enable and
/// disable, is ticked only while enabled on an active object, and after its destroy step is
/// never called again.
/// </summary>
public class LifecyclePropertyTests
{
    private static readonly Gen<int> Seeds = Gen.Int;

    private sealed class World
    {
        /// <summary>
        /// The one source of chance in a run. Every decision draws from it, so the same seed
        /// replays the same run as long as the steps come in the same order.
        /// </summary>
        public readonly Random Rng;
        /// <summary>
        /// Components are added and not taken out, even after their destruction, so late calls and
        /// final states can still be checked.
        /// </summary>
        public readonly List<Chaos> All = new();
        public readonly List<string> Faults = new();

        public World(int seed) => Rng = new Random(seed);

        public Chaos Make(Transform? parent)
        {
            var go = new GameObject("c" + All.Count);
            // A parent that is already destroyed is ignored and the new object becomes a root.
            if (parent != null && !parent.gameObject.IsDestroyed)
            {
                go.transform.SetParent(parent, worldPositionStays: false);
            }

            var c = go.AddComponent<Chaos>();
            // AddComponent can run Awake before this assignment, which is why Awake and Check
            // reach World through a null check.
            c.World = this;
            All.Add(c);
            return c;
        }

        /// <summary>
        /// Returns null when the draw hits a destroyed object, and the caller then skips its
        /// action. The draw needs a non-empty list, which the eight starting components ensure. It
        /// may return the caller itself.
        /// </summary>
        public Chaos? Pick()
        {
            var c = All[Rng.Next(All.Count)];
            return c.gameObject.IsDestroyed ? null : c;
        }
    }

    private sealed class Chaos : Component
    {
        public World World = null!;
        public int Awakes;
        public int Starts;
        public int Destroys;
        public bool EnabledNow;

        protected internal override void Awake()
        {
            Check("Awake");
            if (++Awakes > 1)
            {
                World?.Faults.Add(name + " woke twice");
            }
        }

        protected internal override void OnEnable()
        {
            Check("OnEnable");
            // Enable and disable must alternate, so a second enable without a disable between them
            // is a fault.
            if (EnabledNow)
            {
                World.Faults.Add(name + " enabled twice in a row");
            }

            EnabledNow = true;
            if (!gameObject.activeInHierarchy)
            {
                World.Faults.Add(name + " enabled on an inactive object");
            }
        }

        protected internal override void OnDisable()
        {
            Check("OnDisable");
            if (!EnabledNow)
            {
                World.Faults.Add(name + " disabled while not enabled");
            }

            EnabledNow = false;
        }

        protected internal override void Start()
        {
            Check("Start");
            if (++Starts > 1)
            {
                World.Faults.Add(name + " started twice");
            }

            Act();
        }

        protected internal override void Tick()
        {
            Check("Tick");
            if (Starts == 0)
            {
                World.Faults.Add(name + " ticked before its start");
            }

            if (!isActiveAndEnabled || !EnabledNow)
            {
                World.Faults.Add(name + " ticked while off");
            }

            Act();
        }

        protected internal override void OnDestroy()
        {
            Check("OnDestroy");
            Destroys++;
            if (Awakes == 0)
            {
                World.Faults.Add(name + " destroyed without waking");
            }
        }

        /// <summary>
        /// Called first in each step. OnDestroy checks before it counts itself, so its first run
        /// passes and a second one is recorded.
        /// </summary>
        private void Check(string step)
        {
            if (Destroys > 0)
            {
                World?.Faults.Add(name + "." + step + " after its destroy step");
            }
        }

        /// <summary>
        /// Draws 0 to 99 and acts on the lower 23 values: 0-5 make, 6-8 destroy, 9 destroy at once,
        /// 10-15 toggle active, 16-19 toggle enabled, 20-22 reparent. The other 77 do nothing,
        /// which keeps scenes alive long enough to be interesting.
        /// </summary>
        private void Act()
        {
            var rng = World.Rng;
            int roll = rng.Next(100);
            // The limit counts all components ever made, not the living. Once 60 exist, a roll of
            // 0-5 falls through to the next branch and destroys instead.
            if (roll < 6 && World.All.Count < 60)
            {
                World.Make(rng.Next(2) == 0 ? transform : null);
            }
            else if (roll < 9)
            {
                World.Pick()?.gameObject.Destroy();
            }
            else if (roll < 10)
            {
                World.Pick()?.gameObject.DestroyImmediate();
            }
            else if (roll < 16)
            {
                var other = World.Pick();
                other?.gameObject.SetActive(!other.gameObject.activeSelf);
            }
            else if (roll < 20)
            {
                var other = World.Pick();
                if (other != null)
                {
                    other.Enabled = !other.Enabled;
                }
            }
            else if (roll < 23)
            {
                var other = World.Pick();
                var parent = World.Pick();
                // Refuses a parent that sits below the object being moved, since that would close
                // a loop in the hierarchy. A parent must be drawn even when the object then goes
                // to the root.
                if (other != null && parent != null && !parent.transform.IsChildOf(other.transform))
                {
                    other.transform.SetParent(rng.Next(3) == 0 ? null : parent.transform);
                }
            }
        }
    }

    [Fact]
    public void StepsKeepTheirOrderWhateverComponentsDoToEachOther()
    {
        // 60 seeds of 120 frames each, one after another on a single thread.
        Seeds.Sample(
            seed =>
            {
                var scene = new Scene { RethrowComponentErrors = true };
                var world = new World(seed);
                for (int i = 0; i < 8; i++)
                {
                    world.Make(null);
                }

                for (int f = 0; f < 120; f++)
                {
                    scene.RunFrame(1f / 60f);

                    // The frame's end removed every destroyed object from the scene.
                    foreach (var c in world.All)
                    {
                        if (c.Destroys > 0 && !c.gameObject.IsDestroyed)
                        {
                            world.Faults.Add(c.name + " heard its destroy step but is still in the scene");
                        }
                    }

                    // Checked each frame so the message names the first frame that went wrong.
                    Assert.True(world.Faults.Count == 0, "seed " + seed + ", frame " + f + ": " + string.Join("; ", world.Faults));
                }

                foreach (var root in scene.RootObjects)
                {
                    Assert.False(root.IsDestroyed);
                }

                foreach (var c in world.All)
                {
                    Assert.True(c.Destroys <= 1, "seed " + seed + ": " + c.name + " destroyed " + c.Destroys + " times");
                    // Compares the engine's view with the steps the component heard. A missed
                    // enable or disable call shows up here even if no step recorded a fault.
                    Assert.Equal(c.isActiveAndEnabled, c.EnabledNow && !c.gameObject.IsDestroyed);
                }
            },
            iter: 60,
            threads: 1);
    }
}
