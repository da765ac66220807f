namespace Soulgate.Game.Tests.Support;

/// <summary>
/// Classes that count a frame's allocations over a long stretch of the real level run alone,
/// after the parallel classes: beside a busy neighbour they saw small allocations that no run
/// on its own ever showed.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class MeasuredAlone
{
    public const string NAME = "Frame allocations, measured alone";
}
