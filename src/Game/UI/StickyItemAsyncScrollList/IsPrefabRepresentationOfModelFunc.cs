namespace Velmor.UI;

/// <summary>Whether an existing item view, made from some template, can show <paramref name="model"/>.</summary>
public delegate bool IsPrefabRepresentationOfModelFunc<in TItemExposer, in TItemModel>(TItemExposer exposer, TItemModel model);
