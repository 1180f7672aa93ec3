/*
 * Names four image modes with fixed numbers; Simple is the default value.
 */
namespace Zembrit.Engine.UI;

public enum ImageType
{
    Simple = 0,
    Sliced = 1,
    Tiled = 2,
    Filled = 3,
}
