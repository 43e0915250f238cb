using static Game.Art.Palette;

namespace Game.Art;

/// <summary>What weapons and tools are made of. They are drawn flat: the fist at the origin, the haft up, the edge to +x.</summary>
internal static class Smithing
{
    public static readonly Paint Honed = Paint.Rgb(0xE6EDF3);
    public static readonly Paint Forged = Paint.Rgb(0x828C99);

    private const double PicturedHaft = 0.85;

    private static readonly (double, double, double) CrowdGirth = (1.35, 1.05, 1.25);

    extension(Tailor t)
    {
        public int RodSides => t.IsFine ? 6 : 3;

        public Tailor Rod(Xyz from, Xyz to, double radius, Paint paint, double? endRadius = null) =>
            t.Add(m => m.Rod(from, to, radius, paint, t.RodSides, endRadius, t.IsFine ? paint : null));

        public Tailor Haft(double from, double to, Paint wood, double radius = 0.028)
        {
            if (t.Finish == Finish.Pictured)
                from = Math.Max(from, to - PicturedHaft);
            return t.Rod((0, from, 0), (0, to, 0), t.IsFine ? radius : radius * 1.25, wood)
                .Ferrule(from - 0.005, 0.05, Iron, radius)
                .Ferrule(from + 0.1, 0.18, Leather * 0.7, radius);
        }

        /// <summary>A ring or a binding around a haft, in a close-up.</summary>
        public Tailor Ferrule(double y, double length, Paint paint, double haft = 0.028) =>
            t.Finely(_ => t.Rod((0, y, 0), (0, y + length, 0), haft + 0.007, paint));

        public Tailor Knob(Xyz center, double radius, Paint paint) =>
            t.Add(m => m.Ball(center, (radius, radius, radius), paint, t.IsFine ? 7 : 4, t.IsFine ? 3 : 1));

        /// <summary>A blade with a ridge, through stations of height, half width and shift towards the edge.</summary>
        public Tailor Blade(Paint metal, params ReadOnlySpan<(double Y, double Width, double X)> stations)
        {
            var rings = new Xyz[stations.Length][];
            for (var index = 0; index < rings.Length; index++)
            {
                var (y, width, x) = stations[index];
                var ridge = Math.Min(width * 0.5, 0.022);
                rings[index] = [(x, y, -ridge), (x - width, y, 0), (x, y, ridge), (x + width, y, 0)];
            }
            t.Model.Loft(metal, rings, closesStart: false, closesEnd: false);
            return t;
        }

        /// <summary>An axe's head: thick at <paramref name="eye"/>, and ground bright towards what lies farthest from it.</summary>
        public Tailor Bit(
            double y,
            (double X, double Y) eye,
            Paint metal,
            params ReadOnlySpan<(double X, double Y)> outline
        )
        {
            (double X, double Y)[] corners = [.. outline];
            if (!Tailor.IsAnticlockwise(corners))
                Array.Reverse(corners);
            var reach = corners.Max(corner => Math.Abs(corner.X - eye.X));
            (Xyz, Paint) Rim((double X, double Y) at) =>
                ((at.X, y + at.Y, 0), metal.Towards(Honed, Math.Pow(Math.Abs(at.X - eye.X) / reach, 2)));

            foreach (var (from, to) in corners.Zip([.. corners[1..], corners[0]]))
            {
                t.Model.Blend(((eye.X, y + eye.Y, 0.038), metal), Rim(from), Rim(to));
                t.Model.Blend(((eye.X, y + eye.Y, -0.038), metal), Rim(to), Rim(from));
            }
            return t;
        }

        /// <param name="grip">How far it reaches below the fist.</param>
        /// <param name="guard">Half the width of the crossguard.</param>
        public Tailor Hilt(double grip, double guard, Paint metal, Paint wrap, double curl = 0)
        {
            t.Rod((0, -grip, 0), (0, 0.08, 0), 0.024, wrap).Knob((0, -grip - 0.015, 0), 0.042, metal);
            if (!t.IsFine)
                return t.Rod((-guard, 0.09, 0), (guard, 0.09, 0), 0.032, metal);

            t.Model.Box((0, 0.09, 0), (0.09, 0.055, 0.06), metal);
            return t.Mirrored(m => m.Beam((0, 0.09, 0), (guard, 0.09 + curl, 0), 0.045, metal, 0.038));
        }

        public Tailor Sword(double length, double width, Paint metal) =>
            t.Blade(metal, (0.1, width, 0), (length - width * 2.4, width * 0.85, 0), (length, 0, 0));

        public Tailor SpearHead(double y, double length, double width) =>
            t.Blade(Steel, (y - 0.02, 0.02, 0), (y + length * 0.32, width, 0), (y + length, 0, 0))
                .Ferrule(y - 0.09, 0.1, Iron);

        public Tailor HammerHead(double y, Xyz size, Paint metal) =>
            t.Add(m => m.Box((0, y, 0), size, metal))
                .Finely(_ =>
                    t.Mirrored(m =>
                        m.Box((size.X * 0.42, y, 0), (size.X * 0.2, size.Y * 1.14, size.Z * 1.14), metal * 1.2)
                    )
                );

        /// <summary>Spikes that stand out all round a point.</summary>
        public Tailor Spikes(Xyz center, double reach, Paint paint)
        {
            var level = Solids.Ring(default, 1, t.IsFine ? 6 : 4);
            var slanted = Solids
                .Ring(default, 0.7, t.IsFine ? 4 : 0)
                .SelectMany(at => new[] { at.Plus(0, 0.7, 0), at.Plus(0, -0.7, 0) });
            foreach (var way in level.Concat(slanted).Append((0, 1, 0)))
                t.Model.Rod(center, center + way.Vector * (float)reach, reach * 0.3, paint, 3, 0);
            return t;
        }

        /// <summary>A bow's limbs or a crossbow's: from the middle out to each tip, with a string between them.</summary>
        /// <param name="isStrung">With a straight string in the mesh; a bow in a fight has a <see cref="Bowstring"/> instead.</param>
        public Tailor Stave(
            double span,
            double bend,
            double recurve,
            Paint wood,
            double radius = 0.032,
            bool isStrung = true
        )
        {
            var steps = t.IsFine ? 6 : 2;
            Xyz At(double share) => (recurve * Math.Pow(Math.Abs(share), 6) - bend * share * share, span * share, 0);
            double Girth(double share) => radius * (1 - 0.5 * Math.Abs(share));

            for (var step = -steps; step < steps; step++)
            {
                var (from, to) = ((double)step / steps, (step + 1.0) / steps);
                t.Rod(At(from), At(to), Girth(from), wood, Girth(to));
            }
            if (isStrung)
                t.Model.Rod(At(-1), At(1), t.Finish == Finish.Fine ? 0.005 : 0.01, Linen, 3);
            return t.Ferrule(-0.07, 0.14, Leather * 0.7, radius);
        }
    }

    /// <summary>An item that is drawn flat, and turned to lie in the hand with its edge forward.</summary>
    public static Part Held(Action<Tailor> draw) =>
        new(t =>
        {
            using (t.Model.Within(HeldFrame(t.Finish)))
                draw(t);
        });

    /// <summary>Where a point of an item as it is drawn lies in its mesh.</summary>
    public static Matrix4x4 HeldFrame(Finish finish) =>
        Matrix4x4.CreateFromQuaternion(Quaternion.Euler(0, -90, 0))
        * Matrix4x4.CreateScale(finish == Finish.Coarse ? CrowdGirth.ToVector() : Vector3.One);

    private static Vector3 ToVector(this (double X, double Y, double Z) size) =>
        new((float)size.X, (float)size.Y, (float)size.Z);
}
