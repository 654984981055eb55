using Quillfen.CardTable;

namespace Quillfen.Tests.Games;

/// <summary>A game's record is kept from game to game: the score the end made final must open again for the
/// next deal, in every game's record.</summary>
public class GameSessionScoreTests
{
    public static TheoryData<string> Records()
    {
        var data = new TheoryData<string>();
        foreach (var t in typeof(GameSession).Assembly.GetTypes())
            if (typeof(GameSession).IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null)
                data.Add(t.FullName!);
        return data;
    }

    [Fact]
    public void Every_game_has_its_record_in_the_table()
    {
        Assert.True(Records().Count >= 12, "the records were not found: " + Records().Count);
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void The_next_deal_opens_the_score_that_the_last_end_made_final(string record)
    {
        var type = typeof(GameSession).Assembly.GetType(record)!;
        var session = (GameSession)Activator.CreateInstance(type)!;
        session.score = 120f;
        session.lockScore();
        session.score = 150f;
        Assert.Equal(120f, session.score);

        session.resetScore();
        Assert.False(session.scoreLocked);
        Assert.Equal(0f, session.score);
        session.score = 30f;
        Assert.Equal(30f, session.score);
    }
}
