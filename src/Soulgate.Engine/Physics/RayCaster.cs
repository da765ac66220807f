/*
 * Finds the nearest collider hit by a ray, or by a sphere when the inflate radius is above zero.
 * Cast screens its input, then either tests the whole registry or walks the grid; both routes go
 * through Test, which narrows a Best passed by reference, and ToHit turns that into the result.
 * Shapes are read as last synced, so the registry must be flushed first, as PhysicsWorld does. The
 * candidate buffer is shared between casts, so one instance cannot run two at once.
 */
namespace Soulgate.Engine.Physics;

using System.Numerics;

/// <summary>
/// Ray and sphere casts: walks the grid cells under the ray in order (with a border as wide as
/// the sphere) and stops once the next cell starts beyond the nearest hit found so far.
/// </summary>
internal sealed class RayCaster
{
    private const int MaxCellSteps = 4096;
    private const int MaxBorderCells = 3;

    private readonly ColliderRegistry _registry;
    private readonly SpatialHash _hash;
    private readonly List<Collider> _candidates = new();

    public RayCaster(ColliderRegistry registry)
    {
        _registry = registry;
        _hash = registry.Hash;
        registry.KeepSizedToWorld(_candidates);
    }

    public bool Cast(Vector3 origin, Vector3 direction, float inflate, float maxDistance, int layerMask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        float lengthSq = direction.LengthSquared();
        // The negated comparisons also reject NaN, and a zero-length direction has no heading to
        // normalise.
        if (!(maxDistance > 0f) || !(lengthSq > 1e-20f) || !float.IsFinite(origin.X + origin.Y + origin.Z))
        {
            return false;
        }

        if (MathF.Abs(lengthSq - 1f) > 1e-6f)
        {
            // Unit length makes distances along the ray comparable with maxDistance: (0, 0, 2) has
            // squared length 4 and is divided by 2.
            direction /= MathF.Sqrt(lengthSq);
        }
        var best = new Best(maxDistance);
        float cell = _hash.CellSize;
        var flat = new Vector2(direction.X, direction.Z);
        // A vertical ray with endless reach would otherwise give zero times infinity, which is
        // NaN.
        float flatReach = float.IsFinite(maxDistance) ? flat.Length() * maxDistance : float.PositiveInfinity;
        // With 3-unit cells a radius of 0.5 gives border 1, a 3 by 3 block per step; a plain ray
        // gives 0, a single cell.
        int border = (int)MathF.Ceiling(inflate / cell);
        if (!(flatReach / cell < MaxCellSteps) || border > MaxBorderCells || _registry.Colliders.Count < 8)
        {
            // Endless reach, a fat sphere or a near-empty world: testing every collider is cheaper than walking the cells.
            var all = _registry.Colliders;
            for (int i = 0; i < all.Count; i++)
            {
                Test(all[i], origin, direction, inflate, layerMask, hitTriggers, ref best);
            }

            return best.ToHit(origin, direction, inflate, out hit);
        }

        // One stamp serves the large list and all the cells of this cast, because the blocks of
        // successive steps overlap.
        int stamp = _registry.NextStamp();
        _candidates.Clear();
        _hash.GatherLarge(_candidates, stamp);
        TestCandidates(origin, direction, inflate, layerMask, hitTriggers, ref best);

        int cx = _hash.Cell(origin.X);
        int cz = _hash.Cell(origin.Z);
        int stepX = direction.X > 0f ? 1 : -1;
        int stepZ = direction.Z > 0f ? 1 : -1;
        float tDeltaX = MathF.Abs(direction.X) > 1e-12f ? cell / MathF.Abs(direction.X) : float.PositiveInfinity;
        float tDeltaZ = MathF.Abs(direction.Z) > 1e-12f ? cell / MathF.Abs(direction.Z) : float.PositiveInfinity;
        // Ray distance to the first x boundary: cx 1, cell 3, origin.X 4 and direction.X 0.5 give
        // (6 - 4) / 0.5 = 4, then 6 more per cell; with direction.X -0.5 it is (3 - 4) / -0.5 = 2.
        float tMaxX = float.IsPositiveInfinity(tDeltaX) ? float.PositiveInfinity : (((stepX > 0 ? cx + 1 : cx) * cell) - origin.X) / direction.X;
        float tMaxZ = float.IsPositiveInfinity(tDeltaZ) ? float.PositiveInfinity : (((stepZ > 0 ? cz + 1 : cz) * cell) - origin.Z) / direction.Z;
        float tEnter = 0f;
        for (int step = 0; step <= MaxCellSteps; step++)
        {
            // Strict, so a cell entered exactly at the best distance is still searched for a tie
            // with a lower Serial.
            if (tEnter > best.Distance || tEnter > maxDistance)
            {
                break;
            }

            _candidates.Clear();
            for (int x = cx - border; x <= cx + border; x++)
            {
                for (int z = cz - border; z <= cz + border; z++)
                {
                    _hash.GatherCell(x, z, _candidates, stamp);
                }
            }

            TestCandidates(origin, direction, inflate, layerMask, hitTriggers, ref best);
            if (tMaxX < tMaxZ)
            {
                tEnter = tMaxX;
                tMaxX += tDeltaX;
                cx += stepX;
            }
            else
            {
                tEnter = tMaxZ;
                tMaxZ += tDeltaZ;
                cz += stepZ;
            }

            // A vertical ray never leaves its column, so one pass is enough.
            if (float.IsPositiveInfinity(tEnter))
            {
                break;
            }
        }

        _candidates.Clear();
        return best.ToHit(origin, direction, inflate, out hit);
    }

    private void TestCandidates(Vector3 origin, Vector3 direction, float inflate, int layerMask, bool hitTriggers, ref Best best)
    {
        for (int i = 0; i < _candidates.Count; i++)
        {
            Test(_candidates[i], origin, direction, inflate, layerMask, hitTriggers, ref best);
        }
    }

    private static void Test(Collider c, Vector3 origin, Vector3 direction, float inflate, int layerMask, bool hitTriggers, ref Best best)
    {
        if (!PhysicsWorld.InMask(c, layerMask) || (c.IsTrigger && !hitTriggers))
        {
            return;
        }

        if (!ShapeRaycast.Cast(c.Shape, origin, direction, inflate, out float distance, out var normal))
        {
            return;
        }

        // Equal distances go to the collider that joined first, so the answer never depends on cell order.
        if (distance < best.Distance || (distance == best.Distance && best.Collider != null && c.Serial < best.Collider.Serial)
            || (distance <= best.Distance && best.Collider == null))
        {
            best.Distance = distance;
            best.Collider = c;
            best.Normal = normal;
        }
    }

    private struct Best
    {
        public float Distance;
        public Collider? Collider;
        public Vector3 Normal;

        public Best(float maxDistance)
        {
            // Starting at the limit with no collider lets Test accept a hit at exactly
            // maxDistance.
            Distance = maxDistance;
            Collider = null;
            Normal = Vector3.Zero;
        }

        public readonly bool ToHit(Vector3 origin, Vector3 direction, float inflate, out RaycastHit hit)
        {
            if (Collider == null)
            {
                hit = default;
                return false;
            }

            var center = origin + (direction * Distance);
            // Distance locates the sphere's centre, so the contact lies one radius against the
            // normal: centre x 4, radius 0.5 and normal x -1 give 4.5.
            hit = new RaycastHit(Collider, center - (Normal * inflate), Normal, Distance);
            return true;
        }
    }
}
