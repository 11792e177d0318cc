namespace Game.Tests.framework.Elsewhere;

// Same simple name as the save class of the main tests, in another namespace.
public sealed class FixtureSave
{
    public int score;
}
