/*
 * Checks the numbers that SpriteMask and SpriteTextureRectMask write into their materials, and the
 * tweeners that animate a mask's rectangle. The tests add a mask to the shared holder, set its
 * fields, step the host so the mask writes, and read the vector back from the material. The
 * expected values follow from the holder's position and scale set in the constructor, so changing
 * those breaks the numbers in the tests.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Interaction;
using Testing;

namespace Game.Tests.Interaction2;

public class ClipMaskTests : IDisposable
{
    readonly TestHost host = new();
    readonly SceneObject holder;
    readonly Material material;

    public ClipMaskTests()
    {
        host.LoadScene(_ => { });
        holder = new SceneObject("Mask");
        // With this position and the scale of 2 below, a local point (x, y) lands at (2 + 2x, 1 +
        // 2y). The unit rectangle therefore becomes left 2, bottom 1, right 4, top 3.
        holder.Transform.Position = new Vector3(2, 1, 0);
        holder.Transform.LocalScale = new Vector3(2, 2, 1);
        material = new Material(ClipMaskShaders.MaskClip);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// In the second row the left edge is 2 + 2 * -0.5 = 1 and the right edge 2 + 2 * 0.5 = 3. In
    /// the third row the mirrored scale puts right at 2 - 2 = 0 while left stays 2: the edges are
    /// written as mapped, not sorted.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 1f, 2f, 1f, 4f, 3f)]
    [InlineData(-0.5f, -0.5f, 1f, 1f, 1f, 1f, 0f, 3f, 2f)]
    [InlineData(0f, 0f, 1f, 1f, -1f, 2f, 1f, 0f, 3f)]
    public void A_mask_writes_its_world_rectangle_as_left_bottom_right_top(float x, float y, float w, float h, float scaleX, float l, float b, float r, float t)
    {
        holder.Transform.LocalScale = new Vector3(2 * scaleX, 2, 1);
        var mask = holder.AddComponent<SpriteMask>();
        mask.maskSize = new Rect(x, y, w, h);
        // The null entry stands first, so the mask has to pass over it and still write to the
        // material behind it.
        mask.maskMaterials = new Material?[] { null, material };
        host.Step();
        Assert.Equal(new Vector4(l, b, r, t), material.GetVector(SpriteMask.MaskClipProperty));
    }

    [Fact]
    public void A_turned_mask_maps_its_corners_through_the_rotation()
    {
        // The quarter turn takes the scaled corner (2, 2) to (-2, 2), and adding the position
        // gives (0, 3). The corner at the local origin stays at (2, 1). Rounding in the rotation
        // is why the values are compared to four decimals.
        holder.Transform.LocalRotation = Rotation.Euler(0, 0, 90);
        var mask = holder.AddComponent<SpriteMask>();
        mask.maskMaterials = new[] { material };
        host.Step();
        var v = material.GetVector(SpriteMask.MaskClipProperty);
        Assert.Equal(2f, v.X, 4);
        Assert.Equal(1f, v.Y, 4);
        Assert.Equal(0f, v.Z, 4);
        Assert.Equal(3f, v.W, 4);
    }

    [Fact]
    public void Without_updating_always_a_changed_rectangle_shows_only_after_an_explicit_update()
    {
        var mask = holder.AddComponent<SpriteMask>();
        mask.maskMaterials = new[] { material };
        // Switched off before the first step, yet the first write still happens. The second step
        // must leave the old (2, 1, 4, 3), and UpdateClip then writes 2 + 2 * 2 = 6 and 1 + 2 * 2
        // = 5 at once.
        mask.updateAlways = false;
        host.Step();
        mask.maskSize = new Rect(0, 0, 2, 2);
        host.Step();
        Assert.Equal(new Vector4(2, 1, 4, 3), material.GetVector(SpriteMask.MaskClipProperty));
        mask.UpdateClip();
        Assert.Equal(new Vector4(2, 1, 6, 5), material.GetVector(SpriteMask.MaskClipProperty));
    }

    /// <summary>
    /// The texture area does not follow maskSize: it covers the unit square even though maskSize is
    /// 0.5. As corner and size that is (2, 1, 2, 2), as two corners (2, 1, 4, 3). The clip
    /// rectangle does follow maskSize, with right at 2 + 2 * 0.5 = 3.
    /// </summary>
    [Theory]
    [InlineData(true, 2f, 1f, 2f, 2f)]
    [InlineData(false, 2f, 1f, 4f, 3f)]
    public void A_texture_rect_mask_writes_its_texture_area_as_a_corner_and_size_only_for_a_mask_texture(bool isTextureMask, float x, float y, float z, float w)
    {
        var mask = holder.AddComponent<SpriteTextureRectMask>();
        var textureMaterial = new Material(ClipMaskShaders.TextureRectMask);
        mask.maskMaterials = new[] { textureMaterial };
        mask.isTextureMask = isTextureMask;
        mask.maskSize = new Rect(0, 0, 0.5f, 0.5f);
        var texture = new Texture2D(4, 4);
        mask.maskTexture = texture;
        host.Step();
        Assert.Equal(new Vector4(x, y, z, w), textureMaterial.GetVector(SpriteTextureRectMask.TextureRectProperty));
        Assert.Equal(new Vector4(2, 1, 3, 2), textureMaterial.GetVector(SpriteTextureRectMask.ClipRectProperty));
        Assert.Same(texture, textureMaterial.GetTexture(SpriteTextureRectMask.MaskTextureProperty));
    }

    [Fact]
    public void A_fresh_tweener_animates_the_rectangle_linearly_over_a_second_and_completes_once()
    {
        var mask = holder.AddComponent<SpriteMask>();
        var tweener = holder.AddComponent<SpriteMaskTweener>();
        tweener.targetRect = new Rect(0, 0, 3, 1);
        int completed = 0;
        tweener.OnComplete.AddListener(() => completed++);
        host.Step();
        tweener.play();
        // Halfway through a linear second the width is midway between 1 and 3, so 2. The next 0.6
        // s brings the total to 1.1 s, just past the end.
        host.StepSeconds(0.5f);
        Assert.Equal(2f, mask.maskSize.width, 1);
        Assert.Equal(0, completed);
        host.StepSeconds(0.6f);
        Assert.Equal(new Rect(0, 0, 3, 1), mask.maskSize);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_texture_rect_tweener_takes_its_own_objects_mask_and_its_given_time_and_ease()
    {
        var mask = holder.AddComponent<SpriteTextureRectMask>();
        var tweener = holder.AddComponent<SpriteTextureRectMaskTweener>();
        tweener.targetRect = new Rect(1, 1, 1, 1);
        tweener.tweenDelay = 0.25f;
        host.Step();
        // The tweener is given no mask and must find the one on its own object. The delay and the
        // duration are 0.25 s each: at 0.2 s nothing has moved yet, and at 0.55 s the change is
        // over.
        tweener.play(0.25f, Ease.InQuad);
        host.StepSeconds(0.2f);
        Assert.Equal(new Rect(0, 0, 1, 1), mask.maskSize);
        host.StepSeconds(0.35f);
        Assert.Equal(new Rect(1, 1, 1, 1), mask.maskSize);
    }
}
