using static Game.Art.Palette;

namespace Game.Art;

/// <summary>What grows and hangs about the battlefields beyond the valley. Each thing stands on the frame's origin.</summary>
internal static class Wilds
{
    extension(Model model)
    {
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
