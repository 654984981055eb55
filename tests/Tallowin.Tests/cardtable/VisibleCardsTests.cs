/*
 * Checks the factory that turns card records into on-screen cards. The tests build a table with a
 * factory, ask it for cards by code and compare the result with the template, back and record it
 * should have. Others look at the factory itself: the card back it reads from the preferences on
 * waking, the inactive highlights it prepares, and the pool its scored effects come from. The
 * chosen back is static, so tests set it after building the table or start from a new host.
 */
using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Engine;

namespace Quillfen.Tests.CardTable;

public class VisibleCardsTests
{
    /// <summary>
    /// Gives null when a template, its card or its front is missing, so two missing faces would
    /// compare as equal; the test therefore also asserts that the card's sprite is not null.
    /// </summary>
    private static Sprite? faceOf(SceneObject? template) => template?.GetComponent<PlayingCard>()?.front?.Sprite;

    [Theory]
    // card, blanks, the template whose face the card gets
    [InlineData("XH", false, "red joker")]
    [InlineData("XD", false, "red joker")]
    [InlineData("XS", false, "black joker")]
    [InlineData("XC", true, "black joker")]
    [InlineData("KC", true, "club blank")]
    [InlineData("7D", false, "7D")]
    public void a_card_is_made_from_the_template_of_its_kind(string code, bool blanks, string expected)
    {
        var t = new OnCardTable(init: f => f.useBlanks = blanks);
        var f = t.factory;
        // Templates of a suit are indexed from the ace at 0, so the seven is at 6. Jokers are
        // chosen by colour: hearts and diamonds give the red one, spades and clubs the black one.
        var template = expected switch
        {
            "red joker" => f.cardJokerRedPrefab,
            "black joker" => f.cardJokerBlackPrefab,
            "club blank" => f.blankClub,
            _ => f.cardsDiamond[6],
        };
        var pc = f.getCard(t.game, Card.FromCode(code), t.cam)!.GetComponent<PlayingCard>()!;
        Assert.Same(faceOf(template), pc.front!.Sprite);
        Assert.NotNull(pc.front.Sprite);
        Assert.Same(t.game, pc.gameDelegate);
        Assert.Same(t.cam, pc.mainCam);
        Assert.Equal("Card " + Card.FromCode(code) + Card.FromCode(code).SuitString(), pc.SceneObject.Name);
    }

    [Fact]
    public void a_card_without_a_template_is_not_made_and_every_card_holds_its_own_record()
    {
        var t = new OnCardTable();
        var f = t.factory;
        // The cut leaves indexes 0 to 11, ace to queen. The king would be at 12 and yields null,
        // while the queen at 11 is still made.
        f.cardsClub = f.cardsClub[..12];
        Assert.Null(f.getCard(t.game, Card.FromCode("KC"), t.cam));
        Assert.Null(f.getCard(t.game, new Card(Card.Value.Ace, (Card.Suit)4), t.cam));
        Assert.NotNull(f.getCard(t.game, Card.FromCode("QC"), t.cam));

        var dealt = Card.FromCode("QH");
        var a = f.getCard(t.game, dealt, t.cam)!.GetComponent<PlayingCard>()!;
        var b = f.getCard(t.game, dealt, t.cam)!.GetComponent<PlayingCard>()!;
        Assert.NotSame(dealt, a.model);
        Assert.NotSame(a.model, b.model);
        // Changing one card's record must not reach the other card or the dealt record, though
        // both cards came from the same one.
        a.model!.val = Card.Value.Two;
        Assert.Equal(Card.Value.Queen, b.model!.val);
        Assert.Equal(Card.Value.Queen, dealt.val);

        // A template that is no on-screen card is copied as it is.
        f.cardsClub[0] = new SceneObject("plain");
        var plain = f.getCard(t.game, Card.FromCode("AC"), t.cam);
        Assert.Equal("plain", plain!.Name);
    }

    [Theory]
    // the process's back number, the back the card shows
    [InlineData(-1, 0)]
    [InlineData(2, 2)]
    [InlineData(99, 0)]
    public void a_new_card_gets_the_back_chosen_for_the_process(int chosen, int shown)
    {
        var t = new OnCardTable();
        // Set after the table is built and before the card is made, since the card takes its back
        // from this value. Numbers with no matching back, here -1 and 99, fall back to 0.
        VisibleCards.customCardBack = chosen;
        var pc = t.card("QH");
        Assert.Same(CardArt.back(shown), pc.back!.Sprite);
    }

    [Fact]
    public void the_factory_reads_the_chosen_back_and_prepares_its_pools_when_it_wakes()
    {
        new HeadlessHost();
        Assert.Equal(-1, VisibleCards.customCardBack);
        // The preference has to be stored before build, because the factory reads it as it wakes.
        Prefs.SetInt("CustomCardBack", 3);
        var f = VisibleCards.build(null, OnCardTable.CardSize, v => v.useSecondaryHighlight = true);
        Assert.Same(f, VisibleCards.instance);
        Assert.Equal(3, VisibleCards.customCardBack);
        int secondary = 0, muggins = 0;
        foreach (var child in f.Transform.Children)
        {
            Assert.False(child.SceneObject.ActiveSelf);
            if (child.Name == "HighlightSecondary") secondary++;
            if (child.Name == "HighlightMuggins") muggins++;
        }
        Assert.Equal((5, 5), (secondary, muggins));
        // Effects the scene gave no template for are simply not shown.
        Assert.Null(f.spawnCardScored(Vector3.Zero));

        // Without the preference the value a game set stays.
        new HeadlessHost();
        VisibleCards.customCardBack = 1;
        VisibleCards.build(null, OnCardTable.CardSize);
        Assert.Equal(1, VisibleCards.customCardBack);
    }

    [Fact]
    public void scored_effects_come_from_the_pool_and_go_back_when_deactivated()
    {
        var t = new OnCardTable(init: f => f.cardScoredPrefab = new SceneObject("scored"));
        var f = t.factory;
        var first = f.spawnCardScored(new Vector3(10, 20, 0))!;
        Assert.Equal(new Vector3(10, 20, 0), first.Transform.Position);
        // The first effect is still active here, so the pool must hand out a different object.
        Assert.NotSame(first, f.spawnCardScored(Vector3.Zero));
        // Deactivating is all it takes to return an effect; the next spawn gets the same object
        // back.
        first.SetActive(false);
        Assert.Same(first, f.spawnCardScored(new Vector3(1, 2, 0)));
    }
}
