using static Game.Art.Palette;

namespace Game.Art;

/// <summary>What grows and hangs about the battlefields beyond the valley. Each thing stands on the frame's origin.</summary>
internal static class Wilds
{
    extension(Model model)
    {
        /// <summary>A fir whose boughs carry snow on their upper sides.</summary>
        public Model SnowyFir(Paint needles)
        {
            model.Lathe((0, -0.4, 0), 5, Bark, (0.3, 0), (0.22, 1.8));
            for (var tier = 0; tier < 4; tier++)
            {
                var (foot, radius) = (1 + tier * 1.15, 1.75 - tier * 0.36);
                var rim = Solids.Ring((0, foot, 0), radius, 7, turn: tier * 0.5);
                for (var side = 0; side < rim.Length; side++)
                    rim[side] = rim[side].Plus(model.Spread(0.12), model.Spread(0.16), model.Spread(0.12));
                Xyz tip = (model.Spread(0.08), foot + 2.2 - tier * 0.1, model.Spread(0.08));
                Xyz shoulder(int side) => Vector3.Lerp(rim[side], tip, 0.45f);
                for (var side = 0; side < rim.Length; side++)
                {
                    var next = (side + 1) % rim.Length;
                    model.Blend((rim[side], needles), (rim[next], needles), (shoulder(next), needles * 0.75));
                    model.Blend(
                        (rim[side], needles),
                        (shoulder(next), needles * 0.75),
                        (shoulder(side), needles * 0.75)
                    );
                    model.Face(Snow * (0.94 + tier * 0.02), shoulder(side), shoulder(next), tip);
                }
            }
            return model;
        }

        /// <summary>A bare, blackened tree with a few crooked limbs.</summary>
        public Model DeadTree(int kind)
        {
            var bark = Bark.Towards(Coal, 0.45);
            model.Lathe((0, -0.4, 0), 5, bark, (0.38, 0), (0.24, 2.2), (0.12, 4.2));
            for (var limb = 0; limb < 3 + kind; limb++)
            {
                var (height, yaw) = (1.8 + limb * 0.7, limb * 137.0 + kind * 40);
                using (model.At((0, height, 0), yaw: yaw))
                {
                    var reach = model.Between(1.2, 2.2);
                    model.Rod(default, (reach, reach * 0.8, 0), 0.12, bark, 4, 0.04);
                    model.Rod((reach * 0.6, reach * 0.48, 0), (reach * 0.8, reach * 1.1, 0.4), 0.06, bark, 3, 0.02);
                }
            }
            return model;
        }

        /// <summary>A hanging cloth that sways, with a fringe of points.</summary>
        public Model Pennant(Xyz top, double width, double length, Paint cloth)
        {
            using var hung = model.At(top);
            var (x, hem, loose) = (width / 2, -length, cloth.Swaying(0.15));
            return model
                .Rod((-x - 0.1, 0, 0), (x + 0.1, 0, 0), 0.05, Timber, 4)
                .Sheet(cloth, (-x, 0, 0), (x, 0, 0), (x, hem * 0.8, 0), (-x, hem * 0.8, 0))
                .Sheet(loose, (-x, hem * 0.8, 0), (x, hem * 0.8, 0), (0, hem, 0))
                .Sheet(Gold, (-x * 0.3, -0.4, -0.02), (x * 0.3, -0.4, -0.02), (0, -0.9, -0.02));
        }
    }
}
