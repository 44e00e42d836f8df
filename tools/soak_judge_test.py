#!/usr/bin/env python3
"""The soak's memory judgement: a game that keeps memory must fail it, one that only changes scenes must not.

    python3 tools/soak_judge_test.py
"""
import os, random, sys, unittest

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from soak import menu_growth_mb  # noqa: E402

MB = 1024


def visits(kept_mb_per_minute, noise_mb=0.0, seed=1, start=1, screens=("SelectLevel", "Home")):
    """A 30-minute run with a menu visit every 90 s, alternating screens that sit a few MB apart."""
    rng = random.Random(seed)
    out = []
    for i in range(20):
        minute = 1 + i * 1.5
        screen = screens[i % len(screens)]
        base = 150 + 6 * screens.index(screen)
        out.append((minute, start, screen, (base + kept_mb_per_minute * minute + rng.uniform(-noise_mb, noise_mb)) * MB))
    return out


class MenuGrowth(unittest.TestCase):
    def test_trend_is_found_through_noise_and_screen_differences(self):
        for kept, noise, low, high in [
            (0.0, 0.0, -0.01, 0.01),   # flat
            (0.0, 2.5, -3.0, 3.0),     # flat with allocator noise
            (0.3, 0.0, 5.99, 6.01),    # 6 MB over 20 minutes
            (0.3, 2.5, 4.0, 8.0),      # the same leak through the noise
            (-0.2, 0.0, -4.01, -3.99), # memory given back
        ]:
            with self.subTest(kept=kept, noise=noise):
                growth, pairs = menu_growth_mb(visits(kept, noise), since_minute=10, span_minutes=20)
                self.assertGreaterEqual(pairs, 3)
                self.assertTrue(low <= growth <= high, f"growth {growth:+.2f} MB")

    def test_one_odd_visit_does_not_decide(self):
        figures = visits(0.0)
        last = figures[-1]
        figures[-1] = (last[0], last[1], last[2], last[3] + 30 * MB)  # a heavy scene not yet let go of
        growth, _ = menu_growth_mb(figures, since_minute=10, span_minutes=20)
        self.assertLess(abs(growth), 1.0)

    def test_screens_are_only_compared_with_themselves(self):
        # Home sits 6 MB above level selection; visiting it only late must not read as growth.
        figures = [(m, 1, "SelectLevel", 150 * MB) for m in (10, 12, 14, 16)]
        figures += [(m, 1, "Home", 156 * MB) for m in (24, 26, 28)]
        figures += [(m, 1, "SelectLevel", 150 * MB) for m in (25, 29)]
        growth, pairs = menu_growth_mb(figures, since_minute=10, span_minutes=20)
        self.assertEqual(growth, 0.0)
        self.assertEqual(pairs, 9)  # level selection only: the Home visits are under five minutes apart

    def test_too_few_pairs_or_a_restart_leaves_it_unjudged(self):
        for name, figures in [
            ("nothing", []),
            ("visits too close together", [(10 + i * 0.5, 1, "Home", 150 * MB) for i in range(8)]),
            ("only the earlier run of the game had visits", visits(0.0, start=1)[:-2] +
             [(29.0, 2, "Home", 140 * MB), (30.0, 2, "Home", 141 * MB)]),
        ]:
            with self.subTest(name):
                growth, _ = menu_growth_mb(figures, since_minute=10, span_minutes=20)
                self.assertIsNone(growth)


if __name__ == "__main__":
    unittest.main()
