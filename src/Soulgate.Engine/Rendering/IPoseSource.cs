namespace Soulgate.Engine.Rendering;

/// <summary>
/// What the renderer poses a character from; the animator implements it. The renderer reads
/// it on the character's object each frame it draws.
/// </summary>
public interface IPoseSource
{
    /// <summary>How much the character walks: 0 stands (it breathes), 1 is a full walk.</summary>
    float PoseSpeed { get; }

    /// <summary>Walk-cycle position in cycles (one cycle is two steps); it grows while walking.</summary>
    float PosePhase { get; }

    /// <summary>The state the character plays now, for a renderer that gives some states a motion of their own; none by default.</summary>
    string? PoseState => null;

    /// <summary>How far through that state it is, in cycles.</summary>
    float PoseStateTime => 0f;

    /// <summary>The whole-body motion of that state, if it has one; none by default.</summary>
    BodyMotion? PoseMotion => null;
}
