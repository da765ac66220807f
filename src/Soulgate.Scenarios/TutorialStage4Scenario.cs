namespace Soulgate.Scenarios;

/// <summary>The tutorial's stage 4, reached by following its arrow alone.</summary>
public sealed class TutorialStage4Scenario : TutorialStageScenario
{
    protected override int Stage => 4;
}
