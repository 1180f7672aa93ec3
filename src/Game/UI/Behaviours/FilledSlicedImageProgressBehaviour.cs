using Zembrit.Engine.Scene;

namespace Velmor.WordGames.UI.Behaviours;

/// <summary>Shows an animated progress as the fill of a filled sliced image.</summary>
public class FilledSlicedImageProgressBehaviour : Behaviour
{
    public AnimatedProgressBehaviour? ProgressBehaviour;

    public FilledSlicedImage? Image;

    protected override void Update()
    {
        if (ProgressBehaviour && Image)
        {
            Image!.fillAmount = ProgressBehaviour!.progress;
        }
    }
}
