namespace Kerbline.Engine.Physics;

/// <summary>The live pairs of one kind: found by key, listed in the order they began, reused from a pool.</summary>
/// <remarks>
/// A pair that ends in a step stays out of the pool until that step's callbacks have run, since an event still
/// points at it. Nothing here allocates once the pool is warm.
/// </remarks>
internal sealed class PairTable<TPair> where TPair : ColliderPair, new()
{
    private readonly Dictionary<long, TPair> _byKey;
    private readonly List<TPair> _pairs;
    private readonly Stack<TPair> _pool;
    private readonly List<TPair> _ended;

    public PairTable(int capacity, int warmPairs)
    {
        _byKey = new Dictionary<long, TPair>(capacity);
        _pairs = new List<TPair>(capacity);
        _pool = new Stack<TPair>(Math.Max(warmPairs, capacity / 4));
        _ended = new List<TPair>(capacity / 4);
        for (int i = 0; i < warmPairs; i++)
            _pool.Push(new TPair());
    }

    public static long KeyOf(int idA, int idB) => idA < idB ? ((long)idA << 32) | (uint)idB : ((long)idB << 32) | (uint)idA;

    public bool TryGet(Collider x, Collider y, out TPair pair) => _byKey.TryGetValue(KeyOf(x.Id, y.Id), out pair!);

    /// <summary>The pair of <paramref name="x"/> and <paramref name="y"/>, begun untouched (stamp 0) if it was not there.</summary>
    public TPair GetOrBegin(Collider x, Collider y)
    {
        long key = KeyOf(x.Id, y.Id);
        if (_byKey.TryGetValue(key, out TPair? pair))
            return pair;
        pair = _pool.Count > 0 ? _pool.Pop() : new TPair();
        bool xFirst = x.Id < y.Id;
        pair.A = xFirst ? x : y;
        pair.B = xFirst ? y : x;
        pair.IdA = pair.A.Id;
        pair.IdB = pair.B.Id;
        pair.Key = key;
        pair.Touching = false;
        pair.MissedSteps = 0;
        pair.Stamp = 0;
        _byKey.Add(key, pair);
        _pairs.Add(pair);
        return pair;
    }

    /// <summary>
    /// Reports every pair for the step <paramref name="stamp"/>: enter or stay when touched in it, exit once it has
    /// gone untouched for <paramref name="exitAfterMissedSteps"/> steps; pairs whose colliders went away are dropped.
    /// </summary>
    public void Collect(long stamp, int exitAfterMissedSteps, List<PhysicsEvent> events)
    {
        for (int i = 0; i < _pairs.Count; i++)
        {
            TPair pair = _pairs[i];
            if (!pair.Alive)
            {
                Retire(i--, pair, release: true);
            }
            else if (pair.Stamp == stamp)
            {
                events.Add(new PhysicsEvent(pair, pair.Touching ? PhysicsEventKind.Stay : PhysicsEventKind.Enter));
                pair.Touching = true;
                pair.MissedSteps = 0;
            }
            else if (++pair.MissedSteps < exitAfterMissedSteps)
            {
                // Still within its grace: no exit yet.
            }
            else
            {
                pair.OnExit();
                events.Add(new PhysicsEvent(pair, PhysicsEventKind.Exit));
                Retire(i--, pair, release: false);
            }
        }
    }

    /// <summary>Returns the pairs that ended in the step to the pool, once its callbacks have run.</summary>
    public void ReleaseEnded()
    {
        for (int i = 0; i < _ended.Count; i++)
            Release(_ended[i]);
        _ended.Clear();
    }

    private void Retire(int index, TPair pair, bool release)
    {
        int last = _pairs.Count - 1;
        _pairs[index] = _pairs[last];
        _pairs.RemoveAt(last);
        _byKey.Remove(pair.Key);
        if (release)
            Release(pair);
        else
            _ended.Add(pair);
    }

    private void Release(TPair pair)
    {
        pair.A = null!;
        pair.B = null!;
        _pool.Push(pair);
    }
}
