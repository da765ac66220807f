namespace Soulgate.Game.Persistence;

using System.Numerics;

/// <summary>
/// The last finite position of one saved object. A save never holds a non-finite number: if a
/// position ever blows up, the object is saved where it last stood, and the save goes on working.
/// </summary>
public struct FinitePosition
{
    private Vector3 _last;

    /// <summary><paramref name="now"/> when it is finite (remembered for later), else the last finite one.</summary>
    public Vector3 Of(Vector3 now)
    {
        if (float.IsFinite(now.X) && float.IsFinite(now.Y) && float.IsFinite(now.Z))
        {
            _last = now;
        }

        return _last;
    }
}
