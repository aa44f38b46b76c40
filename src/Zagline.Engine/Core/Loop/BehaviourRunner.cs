/*
 * Drives the behaviours' callbacks from two slot lists, one for Update and one for LateUpdate,
 * plus a queue of behaviours awaiting Start. Register and Unregister change the lists, and
 * RunUpdate flushes the start queue before it walks the update list. A behaviour stores its own
 * index in each list, so removal needs no search, but code that moves an item must also rewrite
 * that index. Callbacks may add or remove behaviours in mid-run: additions land behind the range
 * being walked, and removals leave holes that are closed afterwards.
 */
namespace Zagline.Engine;

/// <summary>
/// Calls Start, Update and LateUpdate. Behaviours are updated in the order they were enabled; one enabled during
/// a phase joins from the next frame. Start runs at the beginning of the Update phase for every behaviour
/// enabled since (also those enabled by another Start), so it always precedes the first Update and never runs
/// inside the code that created the behaviour.
/// </summary>
internal sealed class BehaviourRunner
{
    private readonly EngineWorld _world;
    private readonly SlotList _update = new(isLate: false);
    private readonly SlotList _late = new(isLate: true);
    private List<Behaviour> _pendingStarts = new();
    private List<Behaviour> _startBuffer = new();

    public BehaviourRunner(EngineWorld world)
    {
        _world = world;
    }

    public int UpdateCount => _update.LiveCount;

    public void Register(Behaviour behaviour)
    {
        if (behaviour.CallbackKind.HasUpdate)
        {
            _update.Add(behaviour);
        }
        if (behaviour.CallbackKind.HasLateUpdate)
        {
            _late.Add(behaviour);
        }
    }

    public void Unregister(Behaviour behaviour)
    {
        _update.Remove(behaviour);
        _late.Remove(behaviour);
    }

    public void QueueStart(Behaviour behaviour)
    {
        if (behaviour.StartQueued)
        {
            return;
        }
        behaviour.StartQueued = true;
        _pendingStarts.Add(behaviour);
    }

    public void FlushStarts()
    {
        // Each pass swaps the two lists, so behaviours enabled by a Start collect in the other
        // list and get their turn in the next pass. The cap of 64 ends a chain in which each Start
        // queues another; what is left waits for the next flush.
        for (var pass = 0; pass < 64 && _pendingStarts.Count > 0; pass++)
        {
            (_pendingStarts, _startBuffer) = (_startBuffer, _pendingStarts);
            foreach (var b in _startBuffer)
            {
                // Cleared before the checks, so a behaviour skipped for being disabled can be
                // queued again later.
                b.StartQueued = false;
                if (b.Started || b.IsDestroyed || !b.EnabledInWorld)
                {
                    continue;
                }
                // Set before the call, so a behaviour queued again from within its own Start is
                // skipped in the next pass.
                b.Started = true;
                Lifecycle.Invoke(b, static x => x.CallStart(), "Start");
            }
            _startBuffer.Clear();
        }
    }

    public void RunUpdate()
    {
        FlushStarts();
        _update.Run(_world);
    }

    public void RunLateUpdate() => _late.Run(_world);

    /// <summary>Behaviours in enable order with holes for the removed ones; compacted after each run.</summary>
    private sealed class SlotList
    {
        private readonly bool _isLate;
        private Behaviour?[] _items = new Behaviour?[64];
        private int _count;
        private int _holes;
        private bool _running;

        public SlotList(bool isLate)
        {
            _isLate = isLate;
        }

        public int LiveCount => _count - _holes;

        public void Add(Behaviour b)
        {
            // A slot of 0 or more means already listed, so the slot must be negative before the
            // first Add.
            if (GetSlot(b) >= 0)
            {
                return;
            }
            if (_count == _items.Length)
            {
                Array.Resize(ref _items, _items.Length * 2);
            }
            SetSlot(b, _count);
            _items[_count++] = b;
        }

        public void Remove(Behaviour b)
        {
            var slot = GetSlot(b);
            if (slot < 0)
            {
                return;
            }
            _items[slot] = null;
            SetSlot(b, -1);
            _holes++;
            // Not during a run, since moving items would upset the walk by index. With 64 slots in
            // use the 33rd hole triggers it; with 100 it takes 51.
            if (!_running && _holes > 32 && _holes > _count / 2)
            {
                Compact();
            }
        }

        public void Run(EngineWorld world)
        {
            _running = true;
            // A behaviour removed and added again during the run gets a slot at n or later, so it
            // is not called twice in one frame.
            var n = _count;
            try
            {
                for (var i = 0; i < n; i++)
                {
                    var b = _items[i];
                    if (b is null || !b.Started || !b.EnabledInWorld)
                    {
                        continue;
                    }
                    try
                    {
                        if (_isLate)
                        {
                            b.CallLateUpdate();
                        }
                        else
                        {
                            b.CallUpdate();
                        }
                    }
                    catch (Exception e)
                    {
                        world.ReportException(e, $"{b.GetType().Name}.{(_isLate ? "LateUpdate" : "Update")} on \"{b.GameObject.Name}\"");
                    }
                }
            }
            finally
            {
                _running = false;
            }
            if (_holes > 0)
            {
                Compact();
            }
        }

        /// <summary>
        /// Keeps the order: [A, null, C] becomes [A, C], C's slot goes from 2 to 1 and the count
        /// from 3 to 2.
        /// </summary>
        private void Compact()
        {
            var write = 0;
            for (var read = 0; read < _count; read++)
            {
                var b = _items[read];
                if (b is null)
                {
                    continue;
                }
                SetSlot(b, write);
                _items[write++] = b;
            }
            // The tail still holds references to moved items, which would keep them reachable
            // after their removal.
            Array.Clear(_items, write, _count - write);
            _count = write;
            _holes = 0;
        }

        private int GetSlot(Behaviour b) => _isLate ? b.LateUpdateSlot : b.UpdateSlot;

        private void SetSlot(Behaviour b, int slot)
        {
            if (_isLate)
            {
                b.LateUpdateSlot = slot;
            }
            else
            {
                b.UpdateSlot = slot;
            }
        }
    }
}
