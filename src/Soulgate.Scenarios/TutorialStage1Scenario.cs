namespace Soulgate.Scenarios;

/// <summary>The tutorial's stage 1, reached by following its arrow alone.</summary>
public sealed class TutorialStage1Scenario : TutorialStageScenario
{
    protected override int Stage => 1;
}
