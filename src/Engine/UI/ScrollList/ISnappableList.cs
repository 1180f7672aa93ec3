/*
 * Lets a snapper read a list's geometry and motion, stop its coasting, and glide it to an item by
 * writing ScrollPosition.
 */
namespace Zembrit.Engine.UI.ScrollList;

/// <summary>What a snapper needs of a list.</summary>
public interface ISnappableList
{
    bool IsInitialized { get; }

    bool IsDragging { get; }

    float Velocity { get; }

    float ScrollPosition { get; set; }

    float ViewportSize { get; }

    float MaxScroll { get; }

    int GetItemsCount();

    float GetItemStart(int itemIndex);

    float GetItemSize(int itemIndex);

    void StopMovement();
}
