using Raylib_cs;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;

namespace Zembrit.Desktop;

/// <summary>
/// For the end-to-end test: when a file "NAME.request" appears in <see cref="Folder"/>, the frame that sees it is
/// written as "NAME.png" there (after everything is drawn) and the request is deleted. Window host only.
/// </summary>
public sealed class ShotOnRequest : Behaviour
{
    private IDisposable? system;
    private string? pending;

    public string Folder { get; set; } = string.Empty;

    protected override void Start() =>
        system = FrameLoop.Main.AddSystem(FrameOrder.Screenshot, Capture);

    protected override void Update()
    {
        if (pending is not null || string.IsNullOrEmpty(Folder) || !Directory.Exists(Folder))
        {
            return;
        }

        var request = Directory.EnumerateFiles(Folder, "*.request").Order().FirstOrDefault();
        if (request is not null)
        {
            pending = Path.GetFileNameWithoutExtension(request);
            File.Delete(request);
        }
    }

    protected override void OnDestroy() => system?.Dispose();

    private void Capture()
    {
        if (pending is not { } name || !SceneRenderer.Draws)
        {
            return;
        }

        pending = null;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var temp = Path.Combine(Folder, name + ".part.png");
            if (Raylib.ExportImage(image, temp))
            {
                File.Move(temp, Path.Combine(Folder, name + ".png"), overwrite: true);
                Log.Info($"[Demo] shot {name} written");
            }
            else
            {
                Log.Error($"[Demo] shot {name} could not be written");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
