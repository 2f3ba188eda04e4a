using SketchMend.Game.Editor;

namespace SketchMend.Tools.EraseLevels;

/// <summary>
/// The shipped erase levels as their author decided them: for each, its parts (name, whether it is to be rubbed
/// away, its rectangle in the 1000 x 1000 picture, y down) and, where the press must go round parts that stay, the
/// route of the winning press. The pictures are the SVG files under Content/Image/Levels, drawn to these rectangles.
/// </summary>
internal static class LevelPlans
{
    public static RouteStep Sweep(string pPart) => new(pPart, default);

    public static RouteStep Pass(float pX, float pY) => new(null, new System.Numerics.Vector2(pX, pY));

    public static readonly IReadOnlyList<LevelPlan> All =
    [
        // 2: A fish has grown legs; rub the legs away.
        new(2,
        [
            new("Legs", true, new(330, 524, 642, 734)),
            new("Tail", false, new(104, 286, 274, 514)),
            new("Fin", false, new(366, 160, 570, 276)),
        ]),
        // 4: A car with one square wheel; rub the square wheel away to find the round one.
        new(4,
        [
            new("SquareWheel", true, new(226, 630, 414, 818)),
            new("FrontWheel", false, new(596, 636, 764, 804)),
            new("Driver", false, new(510, 348, 612, 450)),
        ]),
        // 6: Someone drew a moustache on the cat; rub it off and spare the whiskers and the nose.
        new(6,
        [
            new("Moustache", true, new(384, 584, 616, 650)),
            new("Nose", false, new(466, 520, 534, 566)),
            new("WhiskersLeft", false, new(150, 548, 326, 678)),
            new("WhiskersRight", false, new(674, 548, 850, 678)),
        ]),
        // 8: Night time, but the sun is still up; rub it away, spare the stars.
        new(8,
        [
            new("Sun", true, new(104, 124, 296, 316)),
            new("StarLeft", false, new(352, 176, 408, 232)),
            new("StarRight", false, new(796, 452, 848, 504)),
            new("StarLow", false, new(272, 452, 328, 508)),
        ]),
        // 10: The snowman's carrot nose lies on its belly; rub it away and it is back on his face.
        new(10,
        [
            new("Carrot", true, new(312, 728, 664, 880)),
            new("Hat", false, new(384, 162, 616, 314)),
            new("Scarf", false, new(378, 498, 634, 684)),
        ]),
        // 12: The door has ended up on the roof; rub it away and it is back where the path leads.
        new(12,
        [
            new("Door", true, new(419, 293, 581, 492)),
            new("Chimney", false, new(638, 268, 742, 422)),
            new("WindowLeft", false, new(266, 534, 422, 668)),
            new("WindowRight", false, new(576, 534, 732, 668)),
        ]),
        // 14: A fish lies on a branch of the apple tree; rub it away and it is back in the pond.
        new(14,
        [
            new("Fish", true, new(190, 528, 452, 660)),
            new("AppleLeft", false, new(298, 380, 370, 466)),
            new("AppleTop", false, new(490, 174, 562, 260)),
            new("AppleRight", false, new(614, 328, 686, 414)),
            new("Bird", false, new(690, 244, 808, 358)),
        ]),
        // 16: A puppy has grown a pair of horns; rub them away, keep the floppy ears.
        new(16,
        [
            new("Horns", true, new(352, 136, 648, 305)),
            new("EarLeft", false, new(271, 355, 380, 578)),
            new("EarRight", false, new(620, 355, 729, 578)),
            new("Tag", false, new(470, 592, 530, 652)),
        ]),
        // 18: A sheep with a zebra's stripes; rub the stripes off its wool.
        new(18,
        [
            new("Stripes", true, new(186, 374, 754, 746)),
            new("Butterfly", false, new(370, 200, 518, 312)),
            new("Daisy", false, new(454, 789, 526, 902)),
            new("DaisyRight", false, new(684, 789, 756, 902)),
        ]),
        // 20: A bicycle with a third wheel under its pedals; rub the extra wheel away.
        new(20,
        [
            new("ThirdWheel", true, new(432, 692, 568, 828)),
            new("RearWheel", false, new(87, 537, 373, 823)),
            new("FrontWheel", false, new(627, 537, 913, 823)),
            new("Basket", false, new(683, 253, 837, 453)),
        ]),
        // 22: A penguin wears a red clown nose over its beak; rub the nose off, keep the eyes.
        new(22,
        [
            new("ClownNose", true, new(453, 393, 547, 487)),
            new("EyeLeft", false, new(404, 280, 476, 352)),
            new("EyeRight", false, new(524, 280, 596, 352)),
            new("Feet", false, new(383, 804, 617, 862)),
        ]),
        // 24: One of the ladybird's spots is square; rub it off, keep the round ones.
        new(24,
        [
            new("SquareSpot", true, new(614, 564, 726, 676)),
            new("SpotLeftTop", false, new(314, 394, 426, 506)),
            new("SpotRightTop", false, new(574, 394, 686, 506)),
            new("SpotLeftMid", false, new(274, 564, 386, 676)),
            new("SpotLeftLow", false, new(364, 714, 476, 826)),
            new("SpotRightLow", false, new(524, 714, 636, 826)),
        ]),
        // 26: Someone stuck a carrot on the birthday cake among the candles; rub the carrot away.
        new(26,
        [
            new("CarrotCandle", true, new(510, 226, 594, 448)),
            new("CandleLeft", false, new(296, 230, 344, 438)),
            new("CandleMid", false, new(401, 230, 449, 438)),
            new("CandleRight", false, new(656, 230, 704, 438)),
        ]),
        // 28: A sock lies among the toppings of a pizza; rub it off, spare the toppings.
        new(28,
        [
            new("Sock", true, new(562, 378, 712, 554)),
            new("Pepperoni", false, new(394, 414, 486, 506)),
            new("Olive", false, new(766, 396, 814, 444)),
            new("Mushroom", false, new(603, 590, 683, 668)),
            new("Basil", false, new(604, 270, 682, 334)),
        ]),
        // 30: An owl with a third eye on its forehead; rub that eye away and keep the two big ones.
        new(30,
        [
            new("MiddleEye", true, new(461, 261, 539, 339)),
            new("EyeLeft", false, new(345, 385, 475, 515)),
            new("EyeRight", false, new(525, 385, 655, 515)),
            new("TuftLeft", false, new(289, 200, 411, 407)),
            new("TuftRight", false, new(589, 200, 711, 407)),
            new("Beak", false, new(472, 494, 528, 555)),
        ]),
        // 32: A giraffe on the dry savanna wears a snorkel and goggles; rub them off.
        new(32,
        [
            new("Snorkel", true, new(639, 138, 791, 381)),
            new("Ossicones", false, new(480, 134, 574, 246)),
            new("Ear", false, new(405, 225, 504, 292)),
            new("Oxpecker", false, new(294, 584, 400, 674)),
        ]),
        // 34: A grey rain cloud spoils a sunny day at the beach; rub it away, keep the sun, cloud and gull.
        new(34,
        [
            new("RainCloud", true, new(400, 160, 720, 526)),
            new("Sun", false, new(78, 122, 302, 346)),
            new("Cloud", false, new(774, 143, 953, 271)),
            new("Gull", false, new(772, 410, 868, 448)),
            new("BeachBall", false, new(132, 802, 248, 918)),
        ]),
        // 36: A cactus in the hot desert wears woolly mittens; rub both mittens off.
        new(36,
        [
            new("MittenLeft", true, new(249, 374, 386, 516)),
            new("MittenRight", true, new(624, 294, 761, 436)),
            new("Flower", false, new(450, 185, 550, 283)),
            new("Lizard", false, new(124, 854, 306, 930)),
        ]),
        // 38: A sailing boat has car wheels under its hull; rub both wheels away.
        new(38,
        [
            new("WheelBack", true, new(295, 685, 425, 815)),
            new("WheelFront", true, new(575, 685, 705, 815)),
            new("Portholes", false, new(316, 602, 684, 650)),
            new("Flag", false, new(587, 153, 686, 219)),
            new("Duck", false, new(94, 650, 232, 746)),
            new("Fish", false, new(810, 536, 944, 638)),
        ]),
        // 40: A frog sits in the summer sun in a woolly hat and a scarf; rub off both, keep the eyes.
        new(40,
        [
            new("WoolHat", true, new(422, 166, 578, 328)),
            new("Scarf", true, new(318, 566, 682, 730)),
            new("EyeLeft", false, new(231, 261, 369, 399)),
            new("EyeRight", false, new(631, 261, 769, 399)),
            new("Lotus", false, new(74, 712, 186, 824)),
            new("Dragonfly", false, new(686, 148, 843, 212)),
        ], [Sweep("WoolHat"), Pass(500, 390), Pass(500, 520), Sweep("Scarf")]),
    ];
}
