/// <summary>The four steps of an event tutorial.</summary>
public enum TutorialStep
{
    STEP_1 = 0,
    STEP_2 = 1,
    STEP_3 = 2,
    STEP_4 = 3,
}
