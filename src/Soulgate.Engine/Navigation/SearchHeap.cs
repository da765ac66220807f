namespace Soulgate.Engine.Navigation;

/// <summary>
/// The open list of an A* search: a binary min-heap of node ids by key, with each node's place
/// kept so a better key can lift it. Sized to the node count once, it grows (and keeps the
/// size) when a search makes more nodes than that; clearing is O(1).
/// </summary>
internal sealed class SearchHeap
{
    private int[] _heap;
    private float[] _key;
    private int[] _index;

    public SearchHeap(int nodes)
    {
        _heap = new int[nodes];
        _key = new float[nodes];
        _index = new int[nodes];
    }

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Key of a node that is in the heap.</summary>
    public float KeyOf(int node) => _key[_index[node]];

    public void Push(int node, float key)
    {
        if (node >= _index.Length || Count == _heap.Length)
        {
            int size = Math.Max(Math.Max(node + 1, Count + 1), _heap.Length * 2);
            Array.Resize(ref _heap, size);
            Array.Resize(ref _key, size);
            Array.Resize(ref _index, size);
        }

        int i = Count++;
        _heap[i] = node;
        _key[i] = key;
        _index[node] = i;
        SiftUp(i);
    }

    /// <summary>Lowers the key of a node that is in the heap.</summary>
    public void Decrease(int node, float key)
    {
        int i = _index[node];
        _key[i] = key;
        SiftUp(i);
    }

    public int Pop()
    {
        int top = _heap[0];
        Count--;
        if (Count > 0)
        {
            _heap[0] = _heap[Count];
            _key[0] = _key[Count];
            _index[_heap[0]] = 0;
            SiftDown(0);
        }

        return top;
    }

    private void SiftUp(int i)
    {
        int node = _heap[i];
        float key = _key[i];
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_key[parent] <= key)
            {
                break;
            }

            _heap[i] = _heap[parent];
            _key[i] = _key[parent];
            _index[_heap[i]] = i;
            i = parent;
        }

        _heap[i] = node;
        _key[i] = key;
        _index[node] = i;
    }

    private void SiftDown(int i)
    {
        int node = _heap[i];
        float key = _key[i];
        while (true)
        {
            int child = (i << 1) + 1;
            if (child >= Count)
            {
                break;
            }

            if (child + 1 < Count && _key[child + 1] < _key[child])
            {
                child++;
            }

            if (_key[child] >= key)
            {
                break;
            }

            _heap[i] = _heap[child];
            _key[i] = _key[child];
            _index[_heap[i]] = i;
            i = child;
        }

        _heap[i] = node;
        _key[i] = key;
        _index[node] = i;
    }
}
