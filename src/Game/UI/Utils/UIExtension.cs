/*
 * Writes a sprite's pivot, width or height into the image's RectTransform, with one overload of
 * each for Image and one for FilledSlicedImage. All six methods follow the same path: a null image
 * throws, an image without a sprite is left as it is, and otherwise the new value is set and
 * SetAllDirty is called after it.
 */
using System.Numerics;
using Velmor.WordGames.UI.Behaviours;
using Zembrit.Engine.UI;

namespace Velmor.WordGames.UI.Utils;

/// <summary>Sizes and pivots images after their sprite.</summary>
public static class UIExtension
{
    public static void SetNativeSpritePivot(this Image image)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (image.Sprite is not { } sprite)
        {
            return;
        }

        var ppu = image.PixelsPerUnit;
        image.RectTransform.Pivot = new Vector2(sprite.Pivot.X / (sprite.Rect.Width / ppu), sprite.Pivot.Y / (sprite.Rect.Height / ppu));
        image.SetAllDirty();
    }

    public static void SetNativeSpritePivot(this FilledSlicedImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        // FilledSlicedImage offers these values under other names, m_Sprite and pixelsPerUnit, so
        // the Image body is repeated with them; a change to one overload belongs in the other too.
        if (image.m_Sprite is not { } sprite)
        {
            return;
        }

        var ppu = image.pixelsPerUnit;
        image.RectTransform.Pivot = new Vector2(sprite.Pivot.X / (sprite.Rect.Width / ppu), sprite.Pivot.Y / (sprite.Rect.Height / ppu));
        image.SetAllDirty();
    }

    public static void SetNativeWidth(this Image image)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (image.Sprite is not { } sprite)
        {
            return;
        }

        // Replaces X and keeps Y. A sprite 200 wide at 100 pixels per unit gives an X of 2.
        image.RectTransform.SizeDelta = image.RectTransform.SizeDelta with { X = sprite.Rect.Width / image.PixelsPerUnit };
        image.SetAllDirty();
    }

    public static void SetNativeWidth(this FilledSlicedImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (image.m_Sprite is not { } sprite)
        {
            return;
        }

        image.RectTransform.SizeDelta = image.RectTransform.SizeDelta with { X = sprite.Rect.Width / image.pixelsPerUnit };
        image.SetAllDirty();
    }

    public static void SetNativeHeight(this Image image)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (image.Sprite is not { } sprite)
        {
            return;
        }

        // Replaces Y and keeps X, so this method and SetNativeWidth can be called in either order
        // to set both.
        image.RectTransform.SizeDelta = image.RectTransform.SizeDelta with { Y = sprite.Rect.Height / image.PixelsPerUnit };
        image.SetAllDirty();
    }

    public static void SetNativeHeight(this FilledSlicedImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (image.m_Sprite is not { } sprite)
        {
            return;
        }

        image.RectTransform.SizeDelta = image.RectTransform.SizeDelta with { Y = sprite.Rect.Height / image.pixelsPerUnit };
        image.SetAllDirty();
    }
}
