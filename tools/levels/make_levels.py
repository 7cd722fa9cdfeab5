"""Writes content/Levels/Level_4.json to Level_20.json. Run: python3 tools/levels/make_levels.py

Every level starts on ground whose top is y 0 with the spawn at x -12 (where the cameras stand at
launch), runs left to right or upwards, and ends at a goal. The JSON files are the source the game
loads; this script is how they were laid out, kept so that a level can be moved and rewritten.
"""
from levelkit import Level


def opening(L, wall_top=24, wall_bottom=-12, ground_end=2):
    L.start(-12, 0)
    L.wall("Back Wall", -22, -20, wall_bottom, wall_top)
    L.ground("Start Ground", -20, ground_end, 0)


def level_4():
    L = Level(4, "A saw corridor: a saw over the first pit, then a low corridor where three saws rise and fall at their own pace, a second pit, and the goal.")
    opening(L)
    L.lava("Pit Lava 1", 2, 8, -6)
    L.saw(5, 7.5)
    L.ground("Corridor Floor", 8, 40, 0)
    L.flag(12, 0)
    L.wall("Corridor Roof", 14, 36, 9, 24)
    L.saw(18, 1.6, (18, 7.4), 2)
    L.saw(25, 7.4, (25, 1.6), 2.5)
    L.saw(32, 1.6, (32, 7.4), 3)
    L.lava("Pit Lava 2", 40, 46, -6)
    L.ground("End Ground", 46, 66, 0)
    L.flag(50, 0)
    L.goal(60, 0)
    L.wall("End Wall", 66, 68, -12, 24)
    for x, y in [(-4, 2.5), (5, 3), (21.5, 4.5), (28.5, 4.5), (35, 2), (43, 3.5), (55, 2)]:
        L.cash(x, y)
    L.confine(-12, 55, 8, 12)
    L.frame(-22, 68, -18, 24)
    return L


def level_5():
    L = Level(5, "The money well (bonus level): the body floats down a deep well full of coins, past side ledges, to a wide goal on the floor. No traps.")
    L.start(-12, 0)
    L.wall("Back Wall", -22, -20, -42, 16)
    L.ground("Start Cliff", -20, -6, 0, -42)
    L.ground("Well Floor", -6, 16, -36, -42)
    L.wall("Well Right Wall", 16, 18, -42, 10)
    L.plat("Ledge 1", 13.5, -12, 5)
    L.plat("Ledge 2", -3.5, -22, 5)
    L.plat("Ledge 3", 13.5, -29, 5)
    L.flag(13.5, -12)
    L.goal(5, -36, wide=2)
    L.cash(-9, 2.5)
    L.cash(-15, 2.5)
    for row in range(10):
        y = -2 - 3 * row
        xs = [-2, 5, 12] if row % 2 == 0 else [1.5, 8.5]
        for x in xs:
            if not L.inside(x, y, 0.8):
                L.cash(x, y, 20 if row >= 8 else None)
    L.confine(-12, 8, -28, 8)
    L.frame(-22, 18, -44, 16)
    return L


def level_6():
    L = Level(6, "A row of lava pits: stepping pillars of rising height, a saw over the second, a spiked stretch, and a saw patrolling the last pit.")
    opening(L, ground_end=-4)
    for i, (x0, x1, top) in enumerate([(1, 4, 0), (9, 12, 1.5), (16, 21, 3), (25, 28, 1.5)]):
        L.ground(f"Pillar {i + 1}", x0, x1, top)
    for i, (x0, x1) in enumerate([(-4, 1), (4, 9), (12, 16), (21, 25), (28, 33)]):
        L.lava(f"Pit Lava {i + 1}", x0, x1, -2)
    L.saw(10.5, 8.2)
    L.flag(18.5, 3)
    L.ground("Middle Ground", 33, 45, 0)
    L.flag(36.5, 0)
    L.spike(41.5, 0)
    L.lava("Pit Lava 6", 45, 51, -2)
    L.saw(46, 5, (50, 5), 2)
    L.ground("End Ground", 51, 68, 0)
    L.goal(62, 0)
    L.wall("End Wall", 68, 70, -12, 24)
    for x, y in [(-1.5, 3), (6.5, 4.5), (14, 5.5), (23, 5.5), (30.5, 4), (41.5, 3.5), (48, 2), (57, 2)]:
        L.cash(x, y)
    L.confine(-12, 57, 8, 12)
    L.frame(-22, 70, -18, 24)
    return L


def level_7():
    L = Level(7, "A stepped tower to climb: shove the crate into the key, then haul the body up four tiers past spikes, an arrow launcher and a flame jet to the goal on the summit.")
    opening(L, wall_top=40)
    L.crate_and_key(-6, -1, 0)
    L.ground("Tier 1", 2, 30, 6)
    L.spike(5.5, 6)
    L.arrows(9.4, 7.7, "left")
    L.ground("Tier 2", 10, 30, 12)
    L.flag(12.5, 12)
    L.ground("Tier 3", 18, 30, 18)
    L.flag(19.2, 18)
    L.flame(23, 18)
    L.ground("Summit", 24, 30, 24)
    L.goal(27.5, 24)
    L.wall("End Wall", 30, 32, -12, 40)
    for x, y in [(-3.5, 4), (5.5, 10), (3, 9.5), (14, 15.5), (16, 15.5), (21, 21.5), (27.5, 31)]:
        L.cash(x, y)
    L.confine(-12, 22, 8, 26)
    L.frame(-22, 32, -18, 40)
    return L


def level_8():
    L = Level(8, "An arrow gauntlet: a closed corridor whose floor and roof launchers shoot across it out of step, a pit, and a saw patrolling the ground before the goal.")
    opening(L, ground_end=14)
    L.lava("Pit Lava 1", 14, 20, -6)
    L.ground("Gauntlet Floor", 20, 46, 0)
    L.flag(22, 0)
    L.wall("Gauntlet Roof", 25, 44, 9, 24)
    # Four units between launchers: room to hold the body between two arrows' lines.
    for x, every in [(27, 2.0), (35, 2.5), (43, 3.0)]:
        L.arrows(x, 0.6, "up", every)
    for x, every in [(31, 2.2), (39, 2.8)]:
        L.arrows(x, 8.4, "down", every)
    L.lava("Pit Lava 2", 46, 52, -6)
    L.ground("End Ground", 52, 74, 0)
    L.flag(55, 0)
    L.saw(59.5, 2.4, (63.5, 2.4), 2.5)
    L.goal(68, 0)
    L.wall("End Wall", 74, 76, -12, 24)
    for x, y in [(17, 3), (25, 4), (29, 4), (33, 4), (37, 4), (41, 4), (49, 3), (61.5, 5.5), (64, 6)]:
        L.cash(x, y)
    L.confine(-12, 63, 8, 12)
    L.frame(-22, 76, -18, 24)
    return L


def level_9():
    L = Level(9, "A barrel field: explosive barrels on the ground, on a mound, in a pair, under a low roof and on a pillar in a lava pit. Lift the body over them without a touch.")
    opening(L, ground_end=6)
    L.ground("Field", 6, 50, 0)
    L.barrel(10, 0)
    L.barrel(13, 0)
    L.flag(18, 0)
    L.barrel(24, 0)
    L.block("Mound", 28, 32, 0, 1.5, "platform")
    L.barrel(30, 1.5)
    L.barrel(36, 0)
    L.barrel(37.6, 0)
    L.wall("Low Roof", 41, 49, 9.5, 24)
    L.barrel(45, 0)
    L.lava("Pit Lava", 50, 56, -6)
    L.ground("Pit Pillar", 52.5, 53.5, 0)
    L.barrel(53, 0)
    L.ground("End Ground", 56, 74, 0)
    L.flag(62, 0)
    L.goal(68, 0)
    L.wall("End Wall", 74, 76, -12, 24)
    for x, y in [(10, 4), (13, 4), (24, 4.5), (30, 5.5), (36.8, 4.5), (45, 4), (53, 4.5), (59, 2)]:
        L.cash(x, y)
    L.confine(-12, 63, 8, 12)
    L.frame(-22, 76, -18, 24)
    return L


def level_10():
    L = Level(10, "A diamond to carry: it rests on a high shelf under a laser; take it past the spikes and the saw over the last pit into the goal.")
    opening(L, ground_end=8)
    L.lava("Pit Lava 1", 8, 14, -6)
    L.ground("Middle Ground", 14, 40, 0)
    L.flag(17.5, 0)
    L.plat("High Shelf", 27, 9, 6)
    L.diamond(27, 10.5)
    L.laser(27, 14.5, horizontal=True)
    L.spike(34, 0)
    L.lava("Pit Lava 2", 40, 46, -6)
    L.saw(43, 7.5)
    L.ground("End Ground", 46, 66, 0)
    L.flag(50, 0)
    L.goal(60, 0)
    L.wall("End Wall", 66, 68, -12, 24)
    for x, y in [(-4, 2.5), (11, 3), (20, 3), (27, 6.5), (34, 3.5), (43, 2.5), (55, 2)]:
        L.cash(x, y)
    L.confine(-12, 55, 8, 14)
    L.frame(-22, 68, -18, 24)
    return L


def level_11():
    L = Level(11, "A long swing over gaps: four small islands over a lava sea, each gap crossed by a laser set high or low.")
    opening(L, ground_end=-2)
    L.lava("Lava Sea", -2, 62, -8)
    islands = [(7, 13, 2), (22, 25, 4), (34, 39, 3), (48, 52, 5)]
    for i, (x0, x1, top) in enumerate(islands):
        L.ground(f"Island {i + 1}", x0, x1, top)
    L.laser(3, 9)
    L.laser(17, 2)
    L.laser(30, 10.5)
    L.laser(43, 3)
    L.flag(10, 2)
    L.flag(36.5, 3)
    L.ground("End Ground", 62, 80, 0)
    L.goal(74, 0)
    L.wall("End Wall", 80, 82, -12, 26)
    for x, y in [(3, 2.5), (10, 7.5), (17, 8), (23.5, 7), (30, 5), (36.5, 8.5), (43, 8.5), (50, 8), (57, 4), (68, 2)]:
        L.cash(x, y)
    L.confine(-12, 69, 8, 14)
    L.frame(-22, 82, -18, 26)
    return L


def level_12():
    L = Level(12, "Flame steps: a staircase with a flame jet or spikes on every other step, a plateau with a saw over its pit, and the goal up high.")
    opening(L, wall_top=36, ground_end=0)
    for i, (x0, x1, top) in enumerate([(0, 6, 2), (6, 12, 4), (12, 18, 6), (18, 24, 8), (24, 30, 10)]):
        L.ground(f"Step {i + 1}", x0, x1, top)
    L.flame(3, 2)
    L.spike(9.5, 4)
    L.flame(15, 6)
    L.flag(19.5, 8)
    L.flame(27, 10)
    L.ground("Plateau", 30, 38, 12)
    L.lava("Pit Lava", 38, 43, 6)
    L.saw(39, 17, (42, 17), 2)
    L.ground("Far Plateau", 43, 60, 12)
    L.flag(47, 12)
    L.goal(55, 12)
    L.wall("End Wall", 60, 62, -12, 36)
    for x, y in [(3, 6.5), (8, 7.5), (15, 10.5), (21.5, 11), (27, 14.5), (34, 15), (40.5, 12.5), (50, 14.5)]:
        L.cash(x, y)
    L.confine(-12, 49, 8, 20)
    L.frame(-22, 62, -18, 36)
    return L


def level_13():
    L = Level(13, "Laser gates: after the crate and key, two gates whose horizontal beams sweep up and down, a high and a low beam to weave between, and a beam patrolling before the goal.")
    opening(L, ground_end=10)
    L.crate_and_key(-6, 0, 0)
    L.lava("Pit Lava 1", 10, 15, -6)
    L.ground("Gate Ground", 15, 46, 0)
    L.flag(18, 0)
    L.wall("Gate 1", 25, 26, 7, 30)
    L.laser(25.5, 1.2, horizontal=True, to=(25.5, 5.8), speed=2)
    L.laser(33, 9)
    L.laser(37.5, 3.5)
    # The second gate stands 4.5 past the low beam: room to hold the body between them.
    L.wall("Gate 2", 44.5, 45.5, 6, 30)
    L.laser(45, 1.2, horizontal=True, to=(45, 4.8), speed=2.5)
    L.lava("Pit Lava 2", 46, 52, -6)
    L.ground("End Ground", 52, 72, 0)
    L.flag(56, 0)
    L.laser(60, 3.5, to=(64, 3.5), speed=2)
    L.goal(68, 0)
    L.wall("End Wall", 72, 74, -12, 30)
    for x, y in [(-3, 3.5), (12.5, 3), (22, 3), (29.5, 3), (34, 5), (38, 9), (49, 3), (54, 2), (62, 8.5)]:
        L.cash(x, y)
    L.confine(-12, 63, 8, 12)
    L.frame(-22, 74, -18, 30)
    return L


def level_14():
    L = Level(14, "A saw mill: small platforms over a lava sea with saws rising and falling in every gap, faster towards the end.")
    opening(L, ground_end=4)
    L.lava("Lava Sea", 4, 53, -8)
    plats = [(10, 2, 5), (20, 4, 5), (30, 2, 7), (40, 5, 5), (49, 3, 5)]
    for i, (x, top, w) in enumerate(plats):
        L.plat(f"Platform {i + 1}", x, top, w)
    for x, up, speed in [(15, True, 2), (25, False, 2.5), (35, True, 3), (44.5, False, 3.5)]:
        a, b = (-2, 8) if up else (8, -2)
        L.saw(x, a, (x, b), speed)
    L.flag(30, 2)
    L.ground("End Ground", 53, 72, 0)
    L.flag(57, 0)
    L.spike(62, 0)
    L.goal(67, 0)
    L.wall("End Wall", 72, 74, -12, 26)
    for x, y in [(10, 4.5), (15, 11.5), (20, 6.5), (25, 11.5), (32, 5), (35, 11.5), (40, 7.5), (49, 5.5), (59.5, 2), (62, 3.5)]:
        L.cash(x, y)
    L.confine(-12, 61, 8, 14)
    L.frame(-22, 74, -18, 26)
    return L


def level_15():
    L = Level(15, "The coin staircase (bonus level): broad steps up to the goal with rows of coins over every step and a long row in the air. No traps.")
    opening(L, wall_top=36, ground_end=0)
    steps = [(0, 5, 2.5), (5, 10, 5), (10, 15, 7.5), (15, 20, 10), (20, 25, 12.5), (25, 40, 15)]
    for i, (x0, x1, top) in enumerate(steps):
        L.ground(f"Step {i + 1}", x0, x1, top)
        if i < 5:
            L.cash_row(x0 + 1, x1 - 1, top + 2.5, 3)
    L.cash_row(-8, -2, 2.5, 3)
    L.cash_row(3, 31, 21, 8)
    L.cash(28, 18, 20)
    L.cash(31, 18, 20)
    L.flag(22.5, 12.5)
    L.goal(35, 15)
    L.wall("End Wall", 40, 42, -12, 36)
    L.confine(-12, 30, 8, 22)
    L.frame(-22, 42, -18, 36)
    return L


def level_16():
    L = Level(16, "Sky stairs: from the crate and key, a zigzag of floating platforms up the face of a tower whose launchers shoot arrows across the climb, to the goal on a high ledge.")
    opening(L, wall_top=44, ground_end=-2)
    L.crate_and_key(-9, -4, 0)
    L.wall("Tower", 16, 18, -12, 32)
    for i, (x, top, w) in enumerate([(2, 4, 4), (9, 8, 4), (2, 12, 6), (9.5, 16, 5), (2, 20, 6), (9, 24, 4)]):
        L.plat(f"Platform {i + 1}", x, top, w)
    L.arrows(15.3, 10, "left", 2.0)
    L.arrows(15.3, 18.2, "left", 3.0)
    L.spike(10.5, 16)
    L.flag(2, 12)
    L.flag(2, 20)
    L.plat("High Ledge", -2, 28, 8)
    L.goal(-3, 28)
    for x, y in [(2, 6.5), (9, 10.5), (5.5, 9.8), (2, 15), (7.5, 18.5), (2, 22.5), (9, 26.5), (1, 31)]:
        L.cash(x, y)
    L.confine(-12, 6, 8, 30)
    L.frame(-22, 18, -18, 44)
    return L


def level_17():
    L = Level(17, "The sunken diamond: fetch the diamond from a dry pit between spikes under a sweeping saw, then carry it past a barrel, over a lasered lava pit and a flame jet to the goal.")
    opening(L, ground_end=6)
    L.ground("Pit Floor", 6, 20, -8)
    L.spike(9, -8)
    L.spike(17, -8)
    L.diamond(13, -6.5)
    L.saw(8, 2, (18, 2), 3)
    L.ground("Middle Ground", 20, 36, 0)
    L.flag(22, 0)
    L.barrel(29.5, 0)
    L.lava("Pit Lava", 36, 42, -6)
    L.laser(39, 9)
    L.ground("End Ground", 42, 62, 4)
    L.flag(46, 4)
    L.flame(51, 4)
    L.goal(57, 4)
    L.wall("End Wall", 62, 64, -12, 28)
    for x, y in [(11, -5.5), (15, -5.5), (13, 4.5), (25, 3), (29.5, 4.5), (39, 3.5), (47, 7), (51, 8.5)]:
        L.cash(x, y)
    L.confine(-12, 51, 8, 14)
    L.frame(-22, 64, -18, 28)
    return L


def level_18():
    L = Level(18, "The trap shaft: push the crate into the key at the bottom, then climb five ledges past a patrolling saw, spikes, arrows, a flame jet and a last saw to the landing under the roof.")
    L.start(-12, 0)
    L.wall("Left Wall", -18, -16, -12, 46)
    L.wall("Right Wall", -4, -2, -12, 46)
    L.ground("Floor", -16, -4, 0, -4)
    L.crate_and_key(-14.5, -7.5, 0)
    for i, (x, top) in enumerate([(-7, 6), (-13, 12), (-7, 18), (-13, 24), (-7, 29.5)]):
        L.plat(f"Ledge {i + 1}", x, top, 6)
    L.saw(-14.5, 9.2, (-5.5, 9.2), 2.5)
    L.flag(-13, 12)
    L.spike(-5.5, 18)
    L.arrows(-4.7, 21, "left", 2.2)
    L.flame(-14.5, 24)
    L.flag(-11.5, 24)
    # Over three units between the fifth ledge and the last saw's row: room to rest on the ledge while it passes over.
    L.saw(-14.5, 34, (-5.5, 34), 3)
    L.block("Top Landing", -16, -9, 35.5, 37.5)
    L.goal(-12.5, 37.5)
    L.wall("Roof", -18, -2, 44, 45.9)  # below the walls' tops: no two tops in one plane
    for x, y in [(-7, 8.5), (-13, 14.5), (-8.5, 20.5), (-12, 26.5), (-7, 32.5), (-6, 39.5), (-15, 41)]:
        L.cash(x, y)
    L.cash(-10, 41, 20)
    L.confine(-10, -10, 8, 40)
    L.frame(-18, -2, -18, 46)
    return L


def level_19():
    L = Level(19, "The gauntlet: flame jets under a low roof, a saw rising out of a lava pit, barrels under the arrows of a launcher post, and a saw sweeping the high ground before the goal.")
    opening(L, ground_end=6)
    L.ground("Flame Ground", 6, 30, 0)
    L.wall("Flame Roof", 8, 22, 7.5, 24)
    for x in (10, 14, 18):
        L.flame(x, 0)
    L.flag(26.5, 0)
    L.lava("Pit Lava", 30, 36, -6)
    L.saw(33, 0, (33, 8), 3)
    L.ground("Barrel Ground", 36, 56, 2)
    L.flag(39, 2)
    L.barrel(45, 2)
    L.barrel(49, 2)
    L.spike(52.5, 2)
    L.ground("High Ground", 56, 80, 6)
    L.wall("Launcher Post", 56, 57, 6, 9.8)
    L.arrows(55.4, 8.6, "left", 2.0)
    L.flame(61, 6)
    L.saw(66, 9, (72, 9), 2.5)
    L.goal(76, 6)
    L.wall("End Wall", 80, 82, -12, 28)
    for x, y in [(-4, 2.5), (12, 5), (16, 5), (26.5, 3), (33, 11), (45, 6.5), (49, 6.5), (52.5, 8), (61, 11), (69, 13)]:
        L.cash(x, y)
    L.confine(-12, 71, 8, 16)
    L.frame(-22, 82, -18, 28)
    return L


def level_20():
    L = Level(20, "The finale: pillars over lava under a saw and a laser, a spiked tower to haul the body over, a barrel, a saw over the next pit, a diamond on a lasered shelf between flame jets, and a rising saw before the goal.")
    opening(L, wall_top=30, ground_end=4)
    L.lava("Lava Sea", 4, 25, -3)
    for i, (x0, x1, top) in enumerate([(7, 10, 1), (13, 16, 2), (19, 22, 3)]):
        L.ground(f"Pillar {i + 1}", x0, x1, top)
    L.saw(11.5, 8)
    L.laser(17.5, 10)
    L.ground("Middle Ground", 25, 45, 3)
    L.flag(28, 3)
    L.ground("Spike Tower", 34, 37, 12)
    L.spike(35.5, 12)
    L.barrel(41, 3)
    L.lava("Pit Lava 1", 45, 51, -3)
    L.saw(46, 7, (50, 7), 2.5)
    L.ground("High Ground", 51, 70, 6)
    L.flag(54.5, 6)
    L.flame(59, 6)
    L.plat("Diamond Shelf", 62, 13, 4)
    L.diamond(62, 14.5)
    L.laser(62, 17.8, horizontal=True)
    L.flame(66, 6)
    L.lava("Pit Lava 2", 70, 76, -3)
    L.saw(73, 2, (73, 10), 3)
    L.ground("End Ground", 76, 92, 6)
    L.goal(86, 6)
    L.wall("End Wall", 92, 94, -12, 30)
    for x, y in [(-4, 2.5), (8.5, 4), (14.5, 5), (20.5, 6.5), (30, 6), (35.5, 16), (41, 7.5), (48, 4), (57, 9),
                 (62, 10.5), (66, 11), (73, 13), (81, 9)]:
        L.cash(x, y)
    L.confine(-12, 81, 8, 18)
    L.frame(-22, 94, -18, 30)
    return L


if __name__ == "__main__":
    for make in [level_4, level_5, level_6, level_7, level_8, level_9, level_10, level_11, level_12, level_13,
                 level_14, level_15, level_16, level_17, level_18, level_19, level_20]:
        make().save()
