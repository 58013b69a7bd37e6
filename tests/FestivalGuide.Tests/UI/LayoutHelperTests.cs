/*
 * Tests the small components that size or fill a rectangle: the text height clamp, the safe area
 * margins, the width helpers and the icon preview. Each test builds its objects in the world's
 * build action and keeps them in captured variables, which it reads once the world is constructed,
 * so that action and the components' first work must be done by then.
 */
using System.Numerics;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.Tests.Support;
using FestivalGuide.UI;

namespace FestivalGuide.Tests.UI;

public sealed class LayoutHelperTests
{
    /// <summary>
    /// The limit lies between 600 and 601 characters: up to 600 the height stays at min, here 90,
    /// and one more gives 1200.
    /// </summary>
    [Theory]
    [InlineData(600, 90)]
    [InlineData(601, 1200)]
    [InlineData(0, 90)]
    public void TextHeightClamp_counts_the_raw_text_with_its_markup(int length, float expected)
    {
        TextHeightClamp? clamp = null;
        using var world = new UiWorld(root =>
        {
            var rt = root.CreateChild("desc");
            var label = rt.SceneObject.AddComponent<Label>();
            // The tags take 7 characters, so 600 means 593 letters between them, and a count of
            // visible letters would put 601 below the limit. Lengths under 7 have no room for tags
            // and use plain text.
            label.Text = length >= 7 ? "<b>" + new string('x', length - 7) + "</b>" : new string('x', length);
            clamp = rt.SceneObject.AddComponent<TextHeightClamp>();
            clamp.textLabel = label;
            clamp.layoutElement = rt.SceneObject.AddComponent<LayoutElement>();
            clamp.min = 90;
        });
        Assert.Equal(length, clamp!.x);
        Assert.Equal(expected, clamp.layoutElement!.PreferredHeight);
    }

    /// <summary>
    /// The panel fills a holder of known width, so the units per pixel the component works with
    /// depend on the width passed in.
    /// </summary>
    private static RectTransform Pinned(RectTransform root, float width)
    {
        var holder = root.CreateChild("holder");
        holder.Place(new Vector2(0, 0), Vector2.Zero, new Vector2(width, 600));
        var panel = holder.CreateChild("panel");
        panel.Stretch();
        panel.SceneObject.AddComponent<PinToSafeArea>();
        return panel;
    }

    [Fact]
    public void PinToSafeArea_keeps_zero_margins_when_the_whole_screen_is_safe()
    {
        RectTransform? panel = null;
        using var world = new UiWorld(root => panel = Pinned(root, 800));
        Assert.Equal(Vector2.Zero, panel!.OffsetMin);
        Assert.Equal(Vector2.Zero, panel.OffsetMax);
    }

    [Fact]
    public void PinToSafeArea_turns_top_and_bottom_insets_into_margins_and_leaves_side_insets_to_the_canvas()
    {
        // Screen 400 × 800 pixels, 80 cut off at the left: the canvas is 320 pixels wide from x 80,
        // and the rectangle of 200 units gets 0.625 units per pixel.
        RectTransform? panel = null;
        using var world = new UiWorld(root => panel = Pinned(root, 200),
            services: runtime => runtime.Services.Set(new SafeArea(left: 80, top: 60, right: 0, bottom: 30)));
        Assert.Equal(80f, world.Canvas.Left);
        Assert.Equal(320f, world.Canvas.PixelWidth);
        // The bottom inset gives 30 × 0.625 = 18.75 and the top one 60 × 0.625 = 37.5, negative
        // because the upper corner moves down. Both x values stay 0, as the canvas has already
        // moved in from the left.
        Assert.Equal(new Vector2(0, 18.75f), panel!.OffsetMin);
        Assert.Equal(new Vector2(0, -37.5f), panel.OffsetMax);

        // A later change scales by the full width again, not by the already narrowed one.
        world.Runtime.Services.Set(SafeArea.None);
        world.Host.Step();
        Assert.Equal(Vector2.Zero, panel.OffsetMin);
        // With 80 and 40 cut off the sides the canvas is 280 pixels wide, and the next change
        // brings back 320. A ratio kept from this step would give 30 × 200 / 280, about 21.43,
        // instead of 18.75.
        world.Runtime.Services.Set(new SafeArea(80, 0, 40, 0));
        world.Host.Step();
        world.Runtime.Services.Set(new SafeArea(80, 0, 0, 30));
        world.Host.Step();
        Assert.Equal(new Vector2(0, 18.75f), panel.OffsetMin);
        Assert.Equal(Vector2.Zero, panel.OffsetMax);
    }

    [Fact]
    public void The_width_helpers_copy_a_height_and_a_negated_width_delta()
    {
        RectTransform? target = null, other = null;
        using var world = new UiWorld(root =>
        {
            var reference = root.CreateChild("ref");
            reference.Place(Vector2.Zero, Vector2.Zero, new Vector2(300, 120));
            target = root.CreateChild("target");
            var get = target.SceneObject.AddComponent<GetImageWidth>();
            get.parentRect = reference;
            get.rect = target;
            other = root.CreateChild("other");
            var set = other.SceneObject.AddComponent<SetWidth>();
            set.rect = other;
            set.refRect = reference;
        });
        // GetImageWidth puts the reference's height, 120, into the target's width, and SetWidth
        // puts in the reference's width, 300, with its sign turned.
        Assert.Equal(new Vector2(120, 0), target!.SizeDelta);
        Assert.Equal(new Vector2(-300, 0), other!.SizeDelta);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void IconPreview_makes_one_named_image_per_picture_in_order(int count)
    {
        // ToArray fixes the sprites once; a lazy query would make new ones on each pass, and the
        // comparison at the end would not see the same objects.
        var sprites = Enumerable.Range(0, count).Select(i => Sprite.FromTexture(Texture.Solid(2, 2, Color.White, "p" + i))).ToArray();
        RectTransform? holder = null;
        using var world = new UiWorld(root =>
        {
            holder = root.CreateChild("icons");
            holder.SceneObject.AddComponent<IconPreview>().icons = sprites;
        });
        var children = holder!.SceneObject.Children;
        Assert.Equal(Enumerable.Range(0, count).Select(i => "icon" + i), children.Select(c => c.Name));
        Assert.Equal(sprites, children.Select(c => c.GetComponent<Image>()!.Sprite));
    }
}
