/*
 * Compares a MessageBus with a plain list under random actions. Model.Act adds, removes or
 * broadcasts, and Handler.On may call Act again from inside the broadcast, which produces the
 * nesting. Both draw from one seeded Random, so a failing seed replays the same sequence.
 */
namespace Soulgate.Engine.Tests;

using CsCheck;
using Soulgate.Engine.Messaging;

/// <summary>
/// Listeners that add and remove listeners and broadcast again from inside a broadcast: every
/// broadcast, nested or not, calls exactly the listeners registered when it began, in order.
/// </summary>
public class MessageBusPropertyTests
{
    private const string Name = "Change";

    private sealed class Model
    {
        public readonly Random Rng;
        public readonly MessageBus Bus = new();
        /// <summary>
        /// The expected state of the bus: registrations in order, duplicates included. It must
        /// change together with Bus, or the comparisons in Act mean nothing.
        /// </summary>
        public readonly List<Handler> Registered = new();
        public readonly List<(int Handler, int Broadcast)> Heard = new();
        public readonly Handler[] Handlers = new Handler[5];
        private int _broadcasts;
        private int _depth;

        public Model(int seed)
        {
            Rng = new Random(seed);
            for (int i = 0; i < Handlers.Length; i++)
            {
                Handlers[i] = new Handler(this, i);
            }
        }

        public void Act()
        {
            var h = Handlers[Rng.Next(Handlers.Length)];
            int roll = Rng.Next(10);
            // With eight registered, a roll below 4 falls through to the removal branch, which
            // keeps the list short. Five handlers and room for eight make duplicates possible.
            if (roll < 4 && Registered.Count < 8)
            {
                Bus.AddListener<int, int>(Name, h.On);
                Registered.Add(h);
            }
            else if (roll < 7)
            {
                // Removing from a name without listeners throws. If others are registered but h is
                // not, both removals below change nothing.
                if (Registered.Count == 0)
                {
                    Assert.Throws<MessageBusException>(() => Bus.RemoveListener<int, int>(Name, h.On));
                    return;
                }

                // A handler made anew for the removal: one registration of it goes, the first.
                Bus.RemoveListener<int, int>(Name, new Action<int, int>(h.On));
                Registered.Remove(h);
            }
            else if (_depth < 3)
            {
                // A unique number per broadcast lets its calls be picked out of Heard, where those
                // of nested broadcasts are mixed in.
                int id = ++_broadcasts;
                // Must be taken before broadcasting, because the handlers change Registered while
                // it runs.
                var snapshot = Registered.ConvertAll(r => r.Id);
                _depth++;
                Bus.Broadcast(Name, id, _depth);
                _depth--;
                Assert.Equal(snapshot, Heard.FindAll(e => e.Broadcast == id).ConvertAll(e => e.Handler));
            }

            Assert.Equal(Registered.Count, Bus.ListenerCount(Name));
        }
    }

    private sealed class Handler
    {
        private readonly Model _model;

        public Handler(Model model, int id)
        {
            _model = model;
            Id = id;
        }

        public int Id { get; }

        public void On(int broadcast, int depth)
        {
            _model.Heard.Add((Id, broadcast));
            // About one call in three acts again, so many broadcasts are disturbed midway and
            // others run straight through.
            if (_model.Rng.Next(3) == 0)
            {
                _model.Act();
            }
        }
    }

    [Fact]
    public void EveryBroadcastCallsTheListenersRegisteredWhenItBeganInOrder()
    {
        // Tries 200 seeds of 80 steps each, with a fresh model per seed.
        Gen.Int.Sample(
            seed =>
            {
                var model = new Model(seed);
                for (int step = 0; step < 80; step++)
                {
                    // Cleared only between outermost steps. Clearing inside Act would wipe entries
                    // that an outer broadcast still has to compare.
                    model.Heard.Clear();
                    model.Act();
                }
            },
            iter: 200,
            threads: 1);
    }
}
