using Zembrit.Engine.Rendering;
using Zembrit.Engine.UI.ScrollList;

namespace Game;

/// <summary>
/// The definitions list of the game screen: one row per word of the level, each with the picture of the word's
/// place in the level's shape and its clue, hidden until the player reveals it. Rows are recycled while scrolling;
/// whether a clue is revealed lives in its item, so it survives a row scrolling away and back.
/// </summary>
public sealed class DefinitionListAdapter : ScrollListAdapter<DefinitionListAdapter.MyParams, DefinitionListAdapter.MyItemViewsHolder>
{
    /// <summary>The models of the rows (made when the list starts).</summary>
    public SimpleDataHelper<DataItem>? Data { get; private set; }

    /// <summary>Reloads every visible row but <paramref name="except"/>, so their buy buttons show the items now held.</summary>
    public void UpdateVisibleViewsHolder(DefinitionBehaviour? except)
    {
        for (var i = VisibleItemsCount - 1; i >= 0; i--)
        {
            if (GetItemViewsHolder(i) is not { } holder || ReferenceEquals(holder.Behaviour, except) || Data is null)
            {
                continue;
            }

            holder.Behaviour.Disable();
            if (holder.ItemIndex >= 0 && holder.ItemIndex < Data.Count)
            {
                holder.Behaviour.Load(Data[holder.ItemIndex], this);
            }
        }
    }

    protected override void Start()
    {
        Data = new SimpleDataHelper<DataItem>(this);
        base.Start();
    }

    protected override MyItemViewsHolder CreateViewsHolder(int itemIndex)
    {
        var holder = new MyItemViewsHolder();
        holder.Init(Parameters.ItemTemplate ?? throw new InvalidOperationException("The definitions list has no row template."), Parameters.Content!, itemIndex);
        return holder;
    }

    protected override void UpdateViewsHolder(MyItemViewsHolder newOrRecycled)
    {
        if (Data is not null && newOrRecycled.ItemIndex >= 0 && newOrRecycled.ItemIndex < Data.Count)
        {
            newOrRecycled.Behaviour.Load(Data[newOrRecycled.ItemIndex], this);
        }
    }

    protected override void OnBeforeRecycleOrDisableViewsHolder(MyItemViewsHolder inRecycleBinOrVisible, int newItemIndex)
    {
        base.OnBeforeRecycleOrDisableViewsHolder(inRecycleBinOrVisible, newItemIndex);
        inRecycleBinOrVisible.Behaviour.Disable();
    }

    /// <summary>One row's model.</summary>
    public sealed class DataItem
    {
        public DataItem(string definition, Sprite? positionImage)
        {
            Definition = definition;
            PositionImage = positionImage;
        }

        public string Definition { get; }

        public Sprite? PositionImage { get; }

        /// <summary>Whether the clue has been revealed (false when the level loads).</summary>
        public bool Visible { get; set; }
    }

    /// <summary>The row template and the content parent; nothing else.</summary>
    public sealed class MyParams : TemplateParams
    {
    }

    /// <summary>A row and its behaviour.</summary>
    public sealed class MyItemViewsHolder : BaseItemViewsHolder
    {
        public DefinitionBehaviour Behaviour { get; private set; } = null!;

        public override void CollectViews() =>
            Behaviour = Root.GameObject.GetComponent<DefinitionBehaviour>() ?? throw new InvalidOperationException("A definition row has no DefinitionBehaviour on its root.");
    }
}
