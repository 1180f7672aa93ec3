namespace Zembrit.Engine.UI;

/// <summary>A component that sets rectangle sizes during layout (groups and fitters).</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
