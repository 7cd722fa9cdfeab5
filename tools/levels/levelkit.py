"""Small builder for level templates: blocks by their edges, traps and pickups by where they stand.

Every level is laid out in the x-y plane around the spawn; blocks are about 4 deep, each a little deeper than
the one before, so that no two blocks (nor a block and the lava, which is a little shallower) show their
faces in one plane: overlapping faces there flicker in stripes. `Level.save` writes the
template JSON and `Level.check` catches the layout slips that make a level unplayable (a coin inside a
wall, a goal or flag floating in the air, a piece outside the level's frame).
"""
import json
import os

CONTENT = os.path.join(os.path.dirname(__file__), "..", "..", "content", "Levels")
BLOCK_DEPTH = 4
DEPTH_STEP = 0.02
LAVA_LOOK = 0.975  # of the lava's depth: its faces sit behind every block's
MATERIALS = {"ground": None, "platform": "Materials/Level/Platform", "wall": "Materials/Level/Wall",
             "crate": "Materials/Level/Crate"}


def r(v):
    v = round(v, 3)
    return int(v) if v == int(v) else v


class Level:
    def __init__(self, number, comment):
        self.number = number
        self.comment = comment
        self.children = []
        self.blocks = []  # (name, x0, x1, y0, y1)
        self.points = []  # (name, x, y, kind)
        self.counts = {}
        self.flags = 0

    def _name(self, base):
        n = self.counts.get(base, 0) + 1
        self.counts[base] = n
        return f"{base} {n}"

    def add(self, obj):
        self.children.append(obj)
        return obj

    # --- ground -------------------------------------------------------------------------------
    def block(self, name, x0, x1, y0, y1, look="ground"):
        """A solid box from x0 to x1 and y0 to y1."""
        depth = BLOCK_DEPTH + DEPTH_STEP * len(self.blocks)
        self.blocks.append((name, x0, x1, y0, y1))
        obj = {"name": name, "template": "Levels/Parts/Block",
               "position": [r((x0 + x1) / 2), r((y0 + y1) / 2), 0], "scale": [r(x1 - x0), r(y1 - y0), r(depth)]}
        if MATERIALS[look]:
            obj["components"] = [{"type": "MeshRenderer", "materials": [MATERIALS[look]]}]
        return self.add(obj)

    def ground(self, name, x0, x1, top, bottom=-12):
        return self.block(name, x0, x1, bottom, top)

    def plat(self, name, x, top, w, h=1):
        return self.block(name, x - w / 2, x + w / 2, top - h, top, "platform")

    def wall(self, name, x0, x1, y0, y1):
        return self.block(name, x0, x1, y0, y1, "wall")

    def lava(self, name, x0, x1, top, depth=2, bed=-12):
        """Lava from `top` down `depth`, in a pit whose bed of ground reaches down to `bed`."""
        # The killer volume fills the play depth between the glass walls; only its picture is a little shallower.
        lava = self.add({"name": name, "template": "Levels/Parts/KillZone",
                         "position": [r((x0 + x1) / 2), r(top - depth / 2), 0], "scale": [r(x1 - x0), depth, BLOCK_DEPTH],
                         "components": [{"type": "MeshRenderer", "size": [1, 1, LAVA_LOOK]}]})
        if bed < top - depth:
            self.block(name + " Bed", x0, x1, bed, top - depth, "wall")
        return lava

    # --- the level's frame -----------------------------------------------------------------------
    def start(self, x, top):
        self.spawn = (x, top)
        self.add({"name": "Spawn", "template": "Levels/Parts/Spawn", "position": [r(x), r(top + 0.45), 0]})
        self.add({"name": "Respawn", "tag": "Respawn", "position": [r(x), r(top + 2.5), 0]})
        self.points.append(("Spawn", x, top, "stand"))

    def confine(self, x0, x1, y0, y1):
        """The box the play camera stays in (the camera stands 28 in front of the body, 4 above it)."""
        self.add({"name": "Confiner", "tag": "Confiner", "position": [r((x0 + x1) / 2), r((y0 + y1) / 2), 26],
                  "components": [{"type": "BoxCollider", "isTrigger": True,
                                  "size": [r(max(x1 - x0, 0.1)), r(max(y1 - y0, 0.1)), 20]}]})

    def frame(self, x0, x1, y0, y1):
        """A hidden kill floor under the whole level, and unseen glass walls just beyond the ground's depth in
        front and behind that keep the body on the level's plane."""
        self.bounds = (x0, x1, y0, y1)
        self.add({"name": "Kill Floor", "template": "Levels/Parts/KillZone",
                  "position": [r((x0 + x1) / 2), r(y0 - 1), 0], "scale": [r(x1 - x0 + 40), 2, 14],
                  "components": [{"type": "MeshRenderer", "enabled": False}]})
        for name, z in (("Front Glass", 3), ("Back Glass", -3)):
            self.add({"name": name, "position": [r((x0 + x1) / 2), r((y0 + y1) / 2), z],
                      "components": [{"type": "BoxCollider", "size": [r(x1 - x0 + 20), r(y1 - y0 + 20), 2]}]})

    def flag(self, x, top):
        self.flags += 1
        obj = {"name": f"Flag {self.flags}", "template": "Levels/Parts/CheckFlag", "position": [r(x), r(top + 0.45), 0]}
        if self.flags > 1:
            obj["components"] = [{"type": "CheckPoint", "flagID": self.flags}]
        self.points.append((obj["name"], x, top, "stand"))
        return self.add(obj)

    def goal(self, x, top, wide=1):
        obj = {"name": "Goal", "template": "Elements/Goal", "position": [r(x), r(top), 0]}
        if wide != 1:
            obj["scale"] = [wide, 1, 1]
        self.points.append(("Goal", x, top, "stand"))
        return self.add(obj)

    # --- pieces -------------------------------------------------------------------------------
    def cash(self, x, y, value=None):
        name = self._name("Cash")
        obj = {"name": name, "template": "Elements/Cash", "position": [r(x), r(y), 0]}
        if value:
            obj["components"] = [{"type": "Cash", "value": value}]
        self.points.append((name, x, y, "free"))
        return self.add(obj)

    def cash_row(self, x0, x1, y, n):
        for i in range(n):
            self.cash(x0 + (x1 - x0) * i / max(n - 1, 1), y)

    def piece(self, template, x, y, base=None, rotation=None, components=None, stands=False, **extra):
        name = self._name(base or template)
        obj = {"name": name, "template": "Elements/" + template, "position": [r(x), r(y), 0]}
        if rotation:
            obj["rotation"] = rotation
        if components:
            obj["components"] = components
        obj.update(extra)
        self.points.append((name, x, y, "stand" if stands else "free"))
        return self.add(obj)

    def patrol(self, obj, to, speed):
        """Sends a placed piece back and forth between where it stands and `to`."""
        x, y = obj["position"][0], obj["position"][1]
        key = obj["name"].lower().replace(" ", "")
        a, b = f"{key}a", f"{key}b"
        self.add({"name": obj["name"] + " Point A", "id": a, "position": [r(x), r(y), 0]})
        self.add({"name": obj["name"] + " Point B", "id": b, "position": [r(to[0]), r(to[1]), 0]})
        self.points.append((obj["name"] + " end", to[0], to[1], "free"))
        obj.setdefault("components", []).append(
            {"type": "WaypointFollower", "waypoints": [{"ref": a}, {"ref": b}], "speed": speed})
        return obj

    def saw(self, x, y, to=None, speed=2):
        """A saw; with `to` it patrols between (x, y) and `to`."""
        obj = self.piece("Saw", x, y)
        return self.patrol(obj, to, speed) if to else obj

    def spike(self, x, top):
        return self.piece("Spike", x, top, stands=True)

    def flame(self, x, top):
        return self.piece("FlameTrap", x, top, base="Flame", stands=True)

    def barrel(self, x, top):
        return self.piece("Barrel", x, top, stands=True)

    def laser(self, x, y, horizontal=False, to=None, speed=2):
        """A laser 6 long, upright unless `horizontal`; with `to` it patrols between (x, y) and `to`."""
        obj = self.piece("Laser", x, y, rotation=[0, 0, 90] if horizontal else None)
        return self.patrol(obj, to, speed) if to else obj

    def arrows(self, x, y, facing, every=None):
        """An arrow launcher shooting towards `facing`: "right", "left", "up" or "down"."""
        rotation = {"right": None, "left": [0, 180, 0], "up": [0, 0, 90], "down": [0, 0, -90]}[facing]
        comps = [{"type": "ArrowTrap", "attackCoolDown": every}] if every else None
        return self.piece("ArrowTrap", x, y, base="Arrow Trap", rotation=rotation, components=comps)

    def crate_and_key(self, crate_x, key_x, top):
        self.piece("PushCrate", crate_x, top + 0.8, base="Key Crate")
        self.piece("Key", key_x, top + 1, base="Key")

    def diamond(self, x, y):
        return self.piece("Diamond", x, y)

    # --- checks and output ---------------------------------------------------------------------
    def inside(self, x, y, margin=0.0):
        for name, x0, x1, y0, y1 in self.blocks:
            if x0 - margin < x < x1 + margin and y0 - margin < y < y1 + margin:
                return name
        return None

    def check(self):
        faults = []
        for name, x, y, kind in self.points:
            if kind == "stand":
                below = [b for b in self.blocks if b[1] <= x <= b[2] and abs(b[4] - y) < 1e-6]
                if not below:
                    faults.append(f"{name} at ({x}, {y}) stands on no block")
                if self.inside(x, y + 0.5):
                    faults.append(f"{name} at ({x}, {y}) is buried in {self.inside(x, y + 0.5)}")
            elif self.inside(x, y, 0.5):
                faults.append(f"{name} at ({x}, {y}) is inside {self.inside(x, y, 0.5)}")
            x0, x1, y0, y1 = self.bounds
            if not (x0 <= x <= x1 and y0 <= y <= y1):
                faults.append(f"{name} at ({x}, {y}) is outside the level's frame")
        if self.flags < 1:
            faults.append("no numbered checkpoint")
        if faults:
            raise SystemExit(f"Level_{self.number}: " + "; ".join(faults))

    def save(self):
        self.check()
        data = {"name": f"Level_{self.number}", "comment": self.comment, "children": self.children}
        lines = ",\n".join("    " + json.dumps(c, separators=(", ", ": ")) for c in self.children)
        text = ('{\n  "name": ' + json.dumps(data["name"]) + ',\n  "comment": ' + json.dumps(self.comment)
                + ',\n  "children": [\n' + lines + "\n  ]\n}\n")
        json.loads(text)
        with open(os.path.join(CONTENT, f"Level_{self.number}.json"), "w", encoding="utf-8") as f:
            f.write(text)
