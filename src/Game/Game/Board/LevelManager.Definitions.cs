using Zembrit.Engine.Tasks;
using Zembrit.Engine.UI.ScrollList;
using Zembrit.Levels;

namespace Game;

public sealed partial class LevelManager
{
    /// <summary>The definitions list the board fills at each load, or none.</summary>
    public DefinitionListAdapter? DefinitionListAdapter { get; set; }

    /// <summary>Snaps the definitions list to a row, or none.</summary>
    public ScrollSnapper? DefinitionListSnapper { get; set; }

    /// <summary>The pictures shown beside the definitions.</summary>
    public ShapeData ShapeData { get; set; } = new();

    private void StartDefinitions()
    {
        if (DefinitionListSnapper is not null && DefinitionListAdapter is not null)
        {
            DefinitionListSnapper.Adapter = DefinitionListAdapter;
        }
    }

    private void LoadDefinitions(CancellationToken cancellationToken) => LoadDefinitionsAsync(cancellationToken).Forget();

    private async Task LoadDefinitionsAsync(CancellationToken cancellationToken)
    {
        if (DefinitionListAdapter is not { } list || currentLevel is not { } level)
        {
            return;
        }

        await FrameTask.WaitUntil(() => list.IsInitialized && list.Data is not null, ct: cancellationToken);
        var items = new DefinitionListAdapter.DataItem[level.Definitions.Length];
        for (var i = 0; i < items.Length; i++)
        {
            items[i] = new DefinitionListAdapter.DataItem(level.Definitions[i], ShapeData.Get(level, i));
        }

        list.Data!.ResetItems(items);

        // The kit counts a vertical list's normalised position from its end; a new level shows its first clue.
        list.SetNormalizedPosition(list.Parameters.IsVertical ? 1 : 0);
    }
}
