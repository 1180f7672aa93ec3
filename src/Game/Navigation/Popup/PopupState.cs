/*
 * Pairs a popup with a freshly generated token, so that one showing can be told from another
 * showing of the same popup. Equality, hashing and text read the same three fields, and the
 * default value, with HasValue false, stands for no popup.
 */
using System.Collections.Generic;
using System.Globalization;

namespace Navigation.Popup;

/// <summary>The popup manager's record of one popup: its token and the popup itself.</summary>
public readonly struct PopupState<TPopupFlowEntity, TPopupFlowEntityId> :
    IEquatable<PopupState<TPopupFlowEntity, TPopupFlowEntityId>>,
    IEqualityComparer<PopupState<TPopupFlowEntity, TPopupFlowEntityId>>
    where TPopupFlowEntity : IPopupEntity<TPopupFlowEntityId>
    where TPopupFlowEntityId : struct, Enum
{
    public readonly bool HasValue;
    public readonly PopupToken Token;
    public readonly TPopupFlowEntity PopupEntity;

    public PopupState(TPopupFlowEntity entity)
    {
        HasValue = true;
        PopupEntity = entity;
        // Takes a new number on each construction, so two states built from the same entity are
        // not equal; copy the state to keep its token.
        Token = PopupToken.Generate();
    }

    public bool Equals(PopupState<TPopupFlowEntity, TPopupFlowEntityId> other) =>
        HasValue == other.HasValue && Token.Equals(other.Token) && EqualityComparer<TPopupFlowEntity>.Default.Equals(PopupEntity, other.PopupEntity);

    public bool Equals(PopupState<TPopupFlowEntity, TPopupFlowEntityId> x, PopupState<TPopupFlowEntity, TPopupFlowEntityId> y) => x.Equals(y);

    public int GetHashCode(PopupState<TPopupFlowEntity, TPopupFlowEntityId> obj) => obj.GetHashCode();

    public override bool Equals(object? obj) => obj is PopupState<TPopupFlowEntity, TPopupFlowEntityId> other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(HasValue, Token, PopupEntity);

    public override string ToString()
    {
        var flag = HasValue ? "True" : "False";
        // The default value prints as "HasValue: False"; a filled one adds its token and popup.
        return HasValue
            ? string.Format(CultureInfo.InvariantCulture, "{0}: {1}, {2}: {3}, {4}: {5}", "HasValue", flag, "Token", Token, "PopupEntity", PopupEntity)
            : string.Format(CultureInfo.InvariantCulture, "{0}: {1}", "HasValue", flag);
    }
}
