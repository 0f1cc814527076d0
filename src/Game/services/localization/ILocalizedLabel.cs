namespace Tessel.Services.Localization;

/// <summary>A text label a <see cref="LabelLocalize"/> writes into.</summary>
public interface ILocalizedLabel
{
    string Text { get; set; }
}
