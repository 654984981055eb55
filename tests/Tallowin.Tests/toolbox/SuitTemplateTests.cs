/*
 * Checks how FX.getSuit picks a template by pixel size and hands out a copy of it, what
 * EffectSprites draws for the suits and the spark, and which rectangle SpriteMaskController reads
 * from its sprite. The template tests fill the suit sets by hand through Fx, or let
 * makeDrawnTemplates fill them with drawn pictures. The picture tests sample single pixels through
 * Pixel, at positions given as fractions of the picture. Tests that build scene objects create a
 * HeadlessHost before the first SceneObject.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Toolbox;

namespace Quillfen.Tests.Toolbox;

/// <summary>The suit-symbol templates and the pictures drawn for the effects.</summary>
public class SuitTemplateTests
{
    /// <summary>
    /// Slot i is named set/i, so the name of a copy tells both the set and the suit it was made
    /// from.
    /// </summary>
    private static SceneObject?[] Named(string set)
    {
        var list = new SceneObject?[4];
        for (int i = 0; i < 4; i++) list[i] = new SceneObject(set + "/" + i);
        return list;
    }

    private static FX Fx() => new SceneObject("fx").AddComponent<FX>(fx =>
    {
        fx.suits150 = Named("150");
        fx.suits80 = Named("80");
        fx.suits40 = Named("40");
        fx.suits20 = Named("20");
    });

    [Theory]
    [InlineData(150f, "150")]
    [InlineData(81f, "150")]
    [InlineData(80.5f, "150")]
    [InlineData(80f, "80")]
    [InlineData(40f, "80")]
    [InlineData(39f, "40")]
    [InlineData(20f, "40")]
    [InlineData(19f, "20")]
    [InlineData(0f, "20")]
    public void The_size_in_pixels_picks_the_template_set(float size, string set)
    {
        _ = new HeadlessHost();
        var fx = Fx();

        // The limits are not inclusive on the same side: 80 still belongs to the 80 set and 80.5
        // goes up to 150, while 40 already belongs to the 80 set and 20 to the 40 set.
        var copy = fx.getSuit(2, size);

        Assert.NotNull(copy);
        Assert.Equal(set + "/2", copy!.Name);
        Assert.Null(copy.Transform.Parent);
        Assert.DoesNotContain(copy, new[] { fx.suits150[2], fx.suits80[2], fx.suits40[2], fx.suits20[2] });
        Assert.Same(fx, FX.instance);
    }

    [Fact]
    public void A_missing_template_or_a_suit_beyond_the_set_gives_nothing()
    {
        _ = new HeadlessHost();
        var fx = Fx();
        fx.suits80[1] = null;
        // Destroying leaves the reference in slot 3, so this covers a slot that holds a dead
        // object, next to slot 1, which is plainly null.
        SceneObject.DestroyImmediate(fx.suits80[3]);
        fx.suits20 = new SceneObject?[] { new SceneObject("only clubs") };

        Assert.Null(fx.getSuit(4, 80));
        Assert.Null(fx.getSuit(-1, 80));
        Assert.Null(fx.getSuit(1, 80));
        Assert.Null(fx.getSuit(3, 80));
        // Size 10 selects the 20 set, which now has one entry: index 1 falls outside it and index
        // 0 still works, so the bound follows the length of the array and not a fixed four.
        Assert.Null(fx.getSuit(1, 10));
        Assert.NotNull(fx.getSuit(0, 10));
    }

    [Fact]
    public void Drawn_templates_stay_hidden_while_their_copies_come_out_switched_on()
    {
        var host = new HeadlessHost();
        var fx = new SceneObject("fx").AddComponent<FX>();
        fx.makeDrawnTemplates();

        // Size 30 falls to the 40 set, hence the 40 pixel sprite and the 40 by 40 size expected
        // below.
        var copy = fx.getSuit(EffectSprites.Hearts, 30);

        Assert.True(copy!.ActiveInHierarchy);
        var image = copy.GetComponent<Image>()!;
        Assert.Same(EffectSprites.suit(EffectSprites.Hearts, 40), image.Sprite);
        Assert.Equal(new Vector2(40, 40), copy.RectTransform!.Size);
        Assert.False(fx.suits40[EffectSprites.Hearts]!.ActiveInHierarchy);
        Assert.Equal(150, fx.getSuit(EffectSprites.Spades, 200)!.GetComponent<Image>()!.Sprite!.Texture.Width);
    }

    // ---------------------------------------------------------------- pictures

    private static Color Pixel(Sprite s, float u, float v)
    {
        // Scaling by the size less one makes 1 land on the last pixel, and the cast cuts off the
        // fraction: in a 64 pixel picture 0.5 gives 31.5, so pixel 31, and 0.85 gives pixel 53.
        var t = (Texture2D)s.Texture;
        return t.GetPixel((int)(u * (t.Width - 1)), (int)(v * (t.Height - 1)));
    }

    [Theory]
    [InlineData(EffectSprites.Clubs, false)]
    [InlineData(EffectSprites.Diamonds, true)]
    [InlineData(EffectSprites.Hearts, true)]
    [InlineData(EffectSprites.Spades, false)]
    public void A_suit_symbol_is_solid_in_its_colour_at_the_centre_clear_in_the_corners_and_smooth_at_its_edge(int suit, bool red)
    {
        var s = EffectSprites.suit(suit, 64)!;
        var tex = (Texture2D)s.Texture;

        var centre = Pixel(s, 0.5f, 0.5f);
        Assert.Equal(1f, centre.A);
        Assert.Equal(red, centre.R > 0.5f);
        Assert.Equal(0f, Pixel(s, 0f, 0f).A);
        Assert.Equal(0f, Pixel(s, 1f, 1f).A);
        int partial = 0;
        // A hard-edged drawing would hold only alpha 0 and 1 and count nothing here; pixels in
        // between are what makes the edge smooth.
        for (int y = 0; y < tex.Height; y++)
            for (int x = 0; x < tex.Width; x++)
                if (tex.GetPixel(x, y).A is > 0f and < 1f) partial++;
        Assert.True(partial > 20, $"{partial} edge pixels");
        // Asking again with the same suit and size must return the same sprite object; the
        // drawn-template test relies on this too when it compares sprites by reference.
        Assert.Same(s, EffectSprites.suit(suit, 64));
    }

    [Fact]
    public void The_four_suits_are_four_different_shapes_and_the_spark_glows_around_its_star()
    {
        // Points that tell the shapes apart, picture coordinates (0, 0) top left: the heart's notch at the
        // top middle, the diamond's empty upper corners, the spade's tip, the club's top leaf and stem.
        var club = EffectSprites.suit(EffectSprites.Clubs, 64)!;
        var diamond = EffectSprites.suit(EffectSprites.Diamonds, 64)!;
        var heart = EffectSprites.suit(EffectSprites.Hearts, 64)!;
        var spade = EffectSprites.suit(EffectSprites.Spades, 64)!;
        Assert.Equal(0f, Pixel(heart, 0.5f, 0.05f).A);
        Assert.Equal(1f, Pixel(heart, 0.25f, 0.25f).A);
        Assert.Equal(0f, Pixel(diamond, 0.25f, 0.25f).A);
        Assert.Equal(1f, Pixel(spade, 0.5f, 0.1f).A);
        Assert.Equal(0f, Pixel(spade, 0.1f, 0.1f).A);
        Assert.Equal(1f, Pixel(club, 0.5f, 0.2f).A);
        Assert.Equal(1f, Pixel(club, 0.5f, 0.85f).A); // the stem, with clear space beside it
        Assert.Equal(0f, Pixel(club, 0.2f, 0.85f).A);

        var spark = EffectSprites.spark(64);
        Assert.Equal(1f, Pixel(spark, 0.5f, 0.5f).A);
        // 0.7 of 63 is pixel 44, thirteen pixels from the centre both across and down, where the
        // glow must be visible yet weaker than the solid middle.
        float halo = Pixel(spark, 0.5f + 0.2f, 0.5f + 0.2f).A;
        Assert.InRange(halo, 0.05f, 0.9f);
        Assert.Null(EffectSprites.suit(4, 64));
    }

    // ---------------------------------------------------------------- the mask's inner rectangle

    [Fact]
    public void The_mask_controller_takes_the_inner_rectangle_of_its_sprite_each_time_it_is_switched_on()
    {
        _ = new HeadlessHost();
        var tex = new Texture2D(100, 50);
        var obj = new SceneObject("masked");
        // Switched off before the components go on, so that the mask is first switched on with the
        // renderer and its sprite in place.
        obj.SetActive(false);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(tex, new Rect(10, 5, 60, 40), border: new Vector4(5, 2, 10, 8));
        var mask = obj.AddComponent<SpriteMaskController>();

        obj.SetActive(true);
        Assert.Same(renderer, mask.m_spriteRenderer);
        // Left, bottom, right and top edges as shares of the 100 by 50 texture, with the border
        // taken off: (10+5)/100, (5+2)/50, (70-10)/100 and (45-8)/50.
        Assert.Equal(new Vector4(0.15f, 0.14f, 0.6f, 0.74f), mask.m_uvs);

        renderer.Sprite = new Sprite(tex);
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(new Vector4(0f, 0f, 1f, 1f), mask.m_uvs);

        // No renderer: nothing to read and nothing breaks.
        var bare = new SceneObject("bare").AddComponent<SpriteMaskController>();
        Assert.Equal((null, Vector4.Zero), (bare.m_spriteRenderer, bare.m_uvs));
    }
}
