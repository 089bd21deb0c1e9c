using System.Text.RegularExpressions;

namespace Game.Tests.Architecture;

/// <summary>
/// A routine that must not allocate is a <c>StepRoutine</c> over a step method of its owner; a
/// hand-written enumerator is a second form of the same thing, so none is left in the game.
/// </summary>
public sealed partial class RoutineFormTests
{
    [Fact]
    public void No_game_class_writes_its_own_enumerator()
    {
        var handWritten = GameSources.Load()
            .Where(file => HandWrittenEnumerator().IsMatch(file.Text))
            .Select(file => file.Path)
            .ToList();

        Assert.Empty(handWritten);
    }

    [Theory]
    [InlineData("internal sealed class Flight : IEnumerator\n{", true)]
    [InlineData("public class Walk : Component, IEnumerator\n{", true)]
    [InlineData("    public bool MoveNext() => step++ < 2;", true)]
    [InlineData("    public IEnumerator Begin() => routine.Begin();", false)]
    [InlineData("    private bool Step(int step, out object? wait)", false)]
    public void The_check_finds_an_enumerator_and_lets_routine_users_be(string line, bool found) =>
        Assert.Equal(found, HandWrittenEnumerator().IsMatch(line));

    [GeneratedRegex(@"(class\s+\w+\s*:[^{]*\bIEnumerator\b)|(\bbool\s+MoveNext\s*\()")]
    private static partial Regex HandWrittenEnumerator();
}
