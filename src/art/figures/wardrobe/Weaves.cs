namespace Game.Art;

/// <summary>What clothes and armour are made of.</summary>
internal static class Weaves
{
    public static readonly Paint MailGrey = Paint.Rgb(0x8E98A4);

    public static Weave Mail { get; } = Checked(MailGrey, 0.86);

    public static Weave Plain(Paint paint) => _ => paint;

    public static Weave Quilted(Paint paint) => patch => paint * (patch.Side % 2 == 0 ? 1 : 0.87);

    public static Weave Checked(Paint paint, double shade) =>
        patch => paint * ((patch.Side + patch.Row) % 2 == 0 ? 1 : shade);

    /// <summary>A panel before and behind, with something else at the sides.</summary>
    public static Weave Tabard(Paint panel, Weave under) => patch => Math.Abs(patch.X) < 0.7 ? panel : under(patch);

    public static Weave Apron(Paint apron, Weave under) => patch => patch.Z > 0.8 ? apron : under(patch);
}
