namespace Soulgate.Game.Level.Builders;

/// <summary>
/// The gate poses a soul's rig can play, each a looping state of its body's animator with the
/// seconds one cycle lasts. A gate kind names the pose its souls take; the souls' animator has
/// a state for each pose some kind names.
/// </summary>
public static class SoulPoses
{
    private static readonly (string Name, float CycleSeconds)[] _poses =
    {
        ("Yoga", 3.2f),
        ("Whipped", 0.9f),
        ("Soak", 2.6f),
        ("Twerk", 0.5f),
    };

    /// <summary>Every pose's name, for a message that says what a kind may name.</summary>
    public static readonly string Names = string.Join(", ", Array.ConvertAll(_poses, p => p.Name));

    /// <summary>Whether the rig has that pose, and the seconds of one cycle of it.</summary>
    public static bool TryCycleSeconds(string name, out float seconds)
    {
        for (int i = 0; i < _poses.Length; i++)
        {
            if (_poses[i].Name == name)
            {
                seconds = _poses[i].CycleSeconds;
                return true;
            }
        }

        seconds = 0f;
        return false;
    }

    public static float CycleSeconds(string name) =>
        TryCycleSeconds(name, out float seconds) ? seconds : throw new ArgumentException($"The soul's rig has no pose '{name}' (it has {Names}).", nameof(name));
}
