namespace Soulgate.Game.Tests.Support;

using Soulgate.Engine.Core;

/// <summary>The puff template's only part: lets a test count puffs and see when they were made.</summary>
internal sealed class PuffMarker : Component
{
    public int Frame { get; private set; }

    protected override void Awake() => Frame = scene.Clock.FrameCount;
}
