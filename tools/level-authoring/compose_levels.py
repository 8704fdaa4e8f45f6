"""
Composes levels 25-60 of GameDatabase.json from the stages of the shipped levels 1-24.

Every stage of levels 1-24 is a proven piece: the autoplayer wins it and the shipped-level tests check its rules.
A new level takes a few of them, each turned to the direction of the stage index it gets (stage k faces yaw
90 x k), optionally mirrored left for right, with the enemies' looks shuffled among the plain looks. Which pieces
a level gets follows a difficulty curve: more stages, more enemies and captors, and more stages that only a rope
or a blast wins as the level number rises, with a breather at the start of every theme.

Run from the repository root:  python3 tools/level-authoring/compose_levels.py
It rewrites levels 25-60 and both play orders' entries for them; levels 1-24 are left as they are. Then check
with  dotnet run -c Release --project src/Ledgeshot -- --levels-report
(LEVEL_PICKS=1 prints each level's wanted figures and the stages it got.)
"""
import copy
import json
import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(__file__))
import jsonstyle  # noqa: E402

PATH = 'src/Ledgeshot.Game/content/GameDatabase.json'
KEEP = 24
# the larger hand-made stages join the pool from this level on
LATE = 38
LAST = 60
ENEMY, ROPE, EXPLOSIVE, BALL = 0, 3, 4, 5
CAPTOR_ANIMS = {5, 6, 7}
PLAIN_SKINS = [0, 1, 2, 3, 4]
HEAD = 1.6
DARK = {27, 32, 36, 41, 45, 49, 53, 57}
# neighbours that play order 2 swaps
SWAPS = [(26, 27), (33, 34), (42, 43), (51, 52), (57, 58)]


def rot(v, yaw):
    a = math.radians(yaw)
    x, y, z = v
    return [x * math.cos(a) + z * math.sin(a), y, -x * math.sin(a) + z * math.cos(a)]


def stage_direction(stage):
    return round(stage['curveData']['center']['rotation'][1] / 90.0) % 4


def to_stage(stage, k, mirror):
    """The stage turned from its own direction to direction k, mirrored left for right when asked."""
    s = copy.deepcopy(stage)
    turn = 90 * (k - stage_direction(stage))
    source = 90 * stage_direction(stage)
    for o in s['levelObjects']:
        t = o['transform']
        local = rot(t['position'], -source)
        if mirror:
            local[0] = -local[0]
        t['position'] = [round(c, 3) for c in rot(local, source + turn)]
        r = t.get('rotation', [0, 0, 0])
        yaw = r[1] - source
        if mirror:
            yaw = -yaw
        t['rotation'] = [r[0], round((yaw + source + turn) % 360, 2), -r[2] if mirror else r[2]]
    c = s['curveData']['center']
    local = rot(c['position'], -source)
    if mirror:
        local[0] = -local[0]
    c['position'] = [round(v, 3) for v in rot(local, source + turn)]
    c['rotation'] = [0, (90 * k) % 360, 0]
    if mirror:
        for p in s['curveData']['points']:
            for key in ('position', 'firstControlPosition', 'secondControlPosition'):
                p[key][0] = -p[key][0]
    return s


def mirrorable(stage):
    """The play view is framed for the interface's corners: a curve high up at a far side stays on the side it was made for."""
    return not any(abs(p['position'][0]) > 4 and p['position'][1] > 4 for p in stage['curveData']['points'])


def bezier(p0, c0, c1, p1, t):
    u = 1 - t
    return [u * u * u * p0[i] + 3 * u * u * t * c0[i] + 3 * u * t * t * c1[i] + t * t * t * p1[i] for i in range(3)]


def curve_samples(stage):
    c = stage['curveData']['center']
    pts = stage['curveData']['points']
    out = []
    for a, b in zip(pts, pts[1:]):
        for i in range(20):
            q = bezier(a['position'], a['secondControlPosition'], b['firstControlPosition'], b['position'], i / 20)
            w = rot(q, c['rotation'][1])
            out.append([w[j] + c['position'][j] for j in range(3)])
    return out


def off_curve_enemies(stage):
    """Enemies whose heads the curve does not pass: a rope, a blast or a ball has to kill them."""
    samples = curve_samples(stage)
    count = 0
    for o in stage['levelObjects']:
        if o['type'] != ENEMY:
            continue
        p = o['transform']['position']
        head = [p[0], p[1] + HEAD, p[2]]
        if min(math.dist(head, s) for s in samples) > 0.6:
            count += 1
    return count


def describe(stage):
    objs = stage['levelObjects']
    return {
        'enemies': sum(o['type'] == ENEMY for o in objs),
        'captors': sum(o['type'] == ENEMY and o['animType'] in CAPTOR_ANIMS for o in objs),
        'indirect': off_curve_enemies(stage) > 0,
        'kinds': {o['type'] for o in objs},
    }


def smooth(knots):
    """Bezier knots through the given points with handles a sixth of the way to the neighbours (a Catmull-Rom curve)."""
    pts = []
    for i, k in enumerate(knots):
        a, b = knots[max(0, i - 1)], knots[min(len(knots) - 1, i + 1)]
        t = [(b[j] - a[j]) / 6 for j in range(3)]
        pts.append({'position': list(k),
                    'firstControlPosition': [round(k[j] - t[j], 3) for j in range(3)],
                    'secondControlPosition': [round(k[j] + t[j], 3) for j in range(3)]})
    return pts


def placed(kind, sub, at, yaw=0.0, skin=0, anim=0):
    return {'type': kind, 'subType': sub, 'skinType': skin, 'animType': anim,
            'transform': {'position': list(at), 'rotation': [0, yaw, 0], 'scale': [1, 1, 1]}}


def authored_stage(objects, center, knots, wait, template):
    s = copy.deepcopy(template)
    s['levelObjects'] = objects
    s['extraWaitTime'] = wait
    s['curveData']['center'] = {'position': list(center), 'rotation': [0, 0, 0], 'scale': [1, 1, 1]}
    s['curveData']['points'] = smooth(knots)
    return s


def authored_pieces(db):
    """Stages written here, facing yaw 0, for the combinations the older stages lack."""
    template = db['levels'][0]['stages'][0]
    # A box hangs over a barrel between two enemies; the curve runs over the rope, far above their heads, and
    # the box dropping onto the barrel sets it off.
    onto_barrel = authored_stage([
        placed(ENEMY, 0, (-1.4, -1, 12.4), 175, skin=1),
        placed(ENEMY, 0, (2.2, -1, 13.4), 190, skin=3, anim=1),
        placed(ROPE, 0, (0.4, 4.7, 13.0)),
        placed(EXPLOSIVE, 0, (0.4, -1, 13.0)),
    ], (0, 0.6, 13.0), [(-2.4, 5.45, 0), (-1.2, 5.3, 0), (0.4, 5.2, 0), (1.9, 5.3, 0), (3.1, 5.45, 0)], 1.5, template)
    # A barrel throws an iron ball along the ground into an enemy beyond its blast; the curve takes the barrel
    # low, then the head of a second enemy standing back, out of the ball's way and the blast's range.
    thrown_ball = authored_stage([
        placed(EXPLOSIVE, 0, (-2.6, -1, 12.2)),
        placed(BALL, 0, (-1.5, -1, 12.2)),
        placed(ENEMY, 0, (2.4, -1, 12.2), 185, skin=2, anim=2),
        placed(ENEMY, 0, (1.0, -1, 14.2), 178, skin=4),
    ], (0, 0.6, 12.6), [(-3.8, -0.6, -0.4), (-2.6, -0.9, -0.4), (-1.2, -0.2, 0.4), (0.0, 0.1, 1.2), (1.0, 0.0, 1.6), (1.9, 0.2, 1.6)],
        1.5, template)
    return [('onto barrel', onto_barrel), ('thrown ball', thrown_ball)]


def facing(x, z):
    """The yaw at which an enemy standing at (x, z) of a stage facing yaw 0 looks at the ledge."""
    return round(180 + math.degrees(math.atan2(x, z)), 2)


def foe(x, z, skin=0, anim=0, y=-1.0, killer=False):
    o = placed(ENEMY, 0, (x, y, z), facing(x, z), skin=skin, anim=anim)
    if killer:
        o['parameters'] = {'isHostageKiller': 1}
    return o


def through_heads(heads, zc, lead=1.2, bump=0.25):
    """Knots through the heads (x, head height above the floor's eye line, z) from left to right, with a small rise
    between neighbours and a metre's run before the first and after the last."""
    heads = sorted(heads)
    knots = [(heads[0][0] - lead, heads[0][1] + 0.15, heads[0][2] - zc)]
    for i, (x, y, z) in enumerate(heads):
        if i:
            px, py, pz = heads[i - 1]
            knots.append(((px + x) / 2, max(py, y) + bump, (pz + z) / 2 - zc))
        knots.append((x, y, z - zc))
    knots.append((heads[-1][0] + lead, heads[-1][1] + 0.15, heads[-1][2] - zc))
    return knots


def late_pieces(db):
    """Larger stages for the later levels: four or five enemies, more captors, cover in front of the bodies, stages
    that take two indirect kills (two ropes, a rope and a chain of blasts) and ropes beside captors."""
    template = db['levels'][0]['stages'][0]
    pieces = []
    # Five across, a captor in the middle; low crates cover the bodies of the outer two.
    zc = 12.8
    five = [foe(-3.3, 11.8, 0), foe(-1.8, 13.6, 1, 1), foe(0.4, 12.4, 5, 5), foe(2.4, 13.8, 2), foe(3.3, 11.6, 3, 1)]
    pieces.append(('five across', authored_stage(five + [
        placed(2, 1, (-3.3, -1, 10.6)), placed(2, 1, (3.3, -1, 10.4))],
        (0, 0.6, zc), through_heads([(e['transform']['position'][0], 0, e['transform']['position'][2]) for e in five], zc, lead=0.8), 0.75, template)))
    # Three captors, one of them a killer, and a plain enemy at the back.
    zc = 12.9
    captors = [foe(-2.9, 12.0, 5, 5), foe(-0.4, 14.4, 4, 0), foe(0.9, 12.6, 6, 6, killer=True), foe(3.0, 12.4, 7, 7)]
    pieces.append(('three captors', authored_stage(captors + [placed(2, 2, (-1.6, -1, 11.0))],
        (0, 0.6, zc), through_heads([(e['transform']['position'][0], 0, e['transform']['position'][2]) for e in captors], zc), 0.75, template)))
    # Two enemies on metal crates over the others' heads, a captor between them, cover in front.
    zc = 12.8
    raised = [foe(-3.0, 13.2, 1, 0, y=0.2), foe(-1.4, 12.0, 0, 4), foe(0.8, 13.4, 6, 6), foe(3.0, 13.0, 3, 1, y=0.2)]
    pieces.append(('raised crossfire', authored_stage(raised + [
        placed(2, 3, (-3.0, -1, 13.2)), placed(2, 3, (3.0, -1, 13.0)), placed(2, 1, (-1.4, -1, 10.8))],
        (0, 0.6, zc), through_heads([(e['transform']['position'][0], e['transform']['position'][1] + 1.0, e['transform']['position'][2]) for e in raised], zc),
        0.75, template)))
    # Four in a zigzag with two captors, one a killer.
    zc = 12.6
    zig = [foe(-3.2, 12.8, 2, 3), foe(-0.8, 11.6, 5, 5, killer=True), foe(1.2, 13.8, 0, 1), foe(3.3, 12.2, 7, 7)]
    pieces.append(('zigzag', authored_stage(zig + [placed(2, 4, (1.2, -1, 15.6))],
        (0, 0.6, zc), through_heads([(e['transform']['position'][0], 0, e['transform']['position'][2]) for e in zig], zc), 0.75, template)))
    # Two boxes, each over an enemy behind a low crate; the curve runs over the left rope, down through the two
    # heads between them and up over the right rope.
    zc = 12.8
    pieces.append(('two boxes', authored_stage([
        foe(-2.8, 13.4, 0), placed(ROPE, 0, (-2.8, 4.8, 13.4)), placed(2, 1, (-2.8, -1, 12.2)),
        foe(2.8, 13.4, 3, 1), placed(ROPE, 0, (2.8, 4.8, 13.4)), placed(2, 1, (2.8, -1, 12.2)),
        foe(-0.8, 12.0, 1, 2), foe(0.9, 12.6, 4),
    ], (0, 0.6, zc), [(-4.0, 5.45, 0.6), (-2.8, 5.3, 0.6), (-1.6, 2.6, -0.2), (-0.8, 0, -0.8), (0.05, 0.25, -0.5), (0.9, 0, -0.2),
                      (1.7, 2.6, 0.2), (2.8, 5.3, 0.6), (4.0, 5.45, 0.6)], 1.5, template)))
    # A plank on two ropes over two enemies, a head between, and two barrels whose chain reaches an enemy at the back.
    zc = 12.9
    pieces.append(('plank and chain', authored_stage([
        placed(ROPE, 1, (-2.2, 4.6, 13.6)), foe(-2.9, 13.6, 2), foe(-1.5, 13.6, 0, 1),
        foe(0.2, 12.0, 3),
        placed(EXPLOSIVE, 0, (1.4, -1, 11.6)), placed(EXPLOSIVE, 2, (3.0, -1, 13.4)), foe(2.6, 14.6, 1, 2),
    ], (0, 0.6, zc), [(-4.2, 5.25, 0.7), (-3.0, 5.1, 0.7), (-2.2, 5.3, 0.7), (-1.0, 5.1, 0.7), (-0.3, 2.4, -0.1), (0.2, 0, -0.9),
                      (0.8, -0.5, -1.1), (1.4, -1.05, -1.3), (2.4, -0.9, -1.3)], 1.25, template)))
    # A box over a barrel among three enemies, and one enemy each side out of the blast's reach (over 4 units away).
    zc = 12.8
    pieces.append(('crowd round a barrel', authored_stage([
        placed(ROPE, 0, (0.0, 4.7, 13.2)), placed(EXPLOSIVE, 0, (0.0, -1, 13.2)),
        foe(-1.6, 12.4, 1), foe(1.6, 12.6, 3, 1), foe(0.4, 14.6, 0, 2),
        foe(-3.4, 11.0, 2), foe(3.4, 11.0, 4, 4),
    ], (0, 0.6, zc), [(-4.1, 0.15, -1.8), (-3.4, 0, -1.8), (-2.2, 2.6, -0.8), (-1.1, 5.0, 0.3), (0.0, 5.2, 0.4), (1.1, 5.0, 0.3),
                      (2.3, 2.6, -0.8), (3.4, 0, -1.8), (4.1, 0.15, -1.8)], 1.5, template)))
    # A box over an enemy behind a crate, a head shot, and a barrel whose blast takes the two beside it.
    zc = 12.8
    pieces.append(('box and barrel', authored_stage([
        placed(ROPE, 0, (-2.8, 4.8, 13.6)), foe(-2.8, 13.6, 4), placed(2, 1, (-2.8, -1, 12.4)),
        foe(-0.6, 12.0, 0, 3),
        placed(EXPLOSIVE, 1, (2.6, -1, 12.0)), foe(1.6, 13.6, 2, 1), foe(3.3, 13.4, 3),
    ], (0, 0.6, zc), [(-4.0, 5.45, 0.8), (-2.8, 5.3, 0.8), (-1.6, 2.6, -0.2), (-0.6, 0, -0.8), (0.6, 0.1, -0.8), (1.6, -0.6, -0.8),
                      (2.6, -1.05, -0.8), (3.8, -0.9, -0.8)], 1.25, template)))
    # A box over an enemy behind a crate at the left, then down through two captors' heads and a third enemy's.
    zc = 12.9
    pieces.append(('box over the captors', authored_stage([
        placed(ROPE, 0, (-2.9, 4.8, 13.6)), foe(-2.9, 13.6, 3), placed(2, 1, (-2.9, -1, 12.4)),
        foe(-0.6, 12.2, 5, 5), foe(1.2, 14.2, 1, 1), foe(3.1, 12.4, 7, 7, killer=True),
    ], (0, 0.6, zc), [(-4.1, 5.45, 0.7), (-2.9, 5.3, 0.7), (-1.6, 2.6, -0.2), (-0.6, 0, -0.7), (0.3, 0.25, 0.3), (1.2, 0, 1.3),
                      (2.15, 0.25, 0.4), (3.1, 0, -0.5), (4.3, 0.15, -0.5)], 1.25, template)))
    # A plank on two ropes over two enemies at the left, and two captors to the right of it.
    zc = 12.9
    pieces.append(('plank beside the captors', authored_stage([
        placed(ROPE, 1, (-2.0, 4.6, 13.8)), foe(-2.7, 13.8, 0), foe(-1.3, 13.8, 2, 1),
        foe(1.0, 12.0, 6, 6), foe(3.1, 13.2, 5, 5, killer=True),
    ], (0, 0.6, zc), [(-4.0, 5.25, 0.9), (-2.8, 5.1, 0.9), (-2.0, 5.3, 0.9), (-0.8, 5.1, 0.9), (0.2, 2.4, 0.0), (1.0, 0, -0.9),
                      (2.05, 0.25, -0.2), (3.1, 0, 0.3), (4.3, 0.15, 0.3)], 1.25, template)))
    return pieces


# levels that feature each authored stage
# (early on: later levels drop boxes onto barrels in the larger 'crowd round a barrel' stage)
FEATURED = {'onto barrel': {26, 29, 33, 38, 44, 52}, 'thrown ball': {28, 31, 35, 41, 47, 54}}
# a stage of levels 1-24 whose off-curve enemy dies by the blast that a direct shot sets off anyway
NOT_REQUIRED = {(16, 0)}


def library(db):
    pieces = []
    for n in range(1, KEEP + 1):
        level = db['levels'][db['levelIndexes'][n - 1]]
        for si, stage in enumerate(level['stages']):
            info = describe(stage)
            if info['enemies'] < 2 or any(o['type'] == 1 for o in stage['levelObjects']):
                continue  # practice boards belong to the first levels
            if (n, si) in NOT_REQUIRED:
                info['indirect'] = False
            pieces.append(dict(info, stage=stage, source=(n, si)))
    for name, stage in authored_pieces(db):
        pieces.append(dict(describe(stage), stage=stage, source=(name, 0), name=name))
    for name, stage in late_pieces(db):
        pieces.append(dict(describe(stage), stage=stage, source=(name, 0), late=True))
    return pieces


def plan(n):
    """Stages, enemies, stages that need an indirect kill and captors wanted for level n: a rise of about one enemy
    every five levels and one captor every seven, with a breather where each theme starts (a lighter level, but
    no lighter than the previous theme's start) and a smaller one in the middle of each theme."""
    if n == LAST:
        return 4, 20, 4, 6  # the finale
    step = n % 10
    enemies = 12 + (n - 25) // 5
    captors = 1 + (n - 25) // 7
    indirect = 1 + (n - 23) // 11
    stages = 4
    if step == 0:
        enemies, captors, indirect = enemies - 2, max(1, captors - 1), 1
        stages = 3 if n < 50 else 4
    elif step == 5:
        enemies, indirect = enemies - 1, max(1, indirect - 1)
    return stages, min(19, enemies), min(stages, indirect), min(5, captors)


def compose(db, pieces, n, rng, used):
    stages, enemies_wanted, indirect, captors_wanted = plan(n)
    if n in DARK:
        # the crosshair's spot has to light the opening stage's enemies, so it is one the curve runs through
        indirect = min(indirect, stages - 1)
    featured = [p for p in pieces if n in FEATURED.get(p.get('name'), ())]
    ok = [p for p in pieces if 'name' not in p and (n >= LATE or not p.get('late'))]
    need_indirect = [p for p in ok if p['indirect']]
    direct = [p for p in ok if not p['indirect']]
    best, best_cost = None, None
    for _ in range(3000):
        rest = max(0, indirect - len(featured))
        pick = featured + rng.sample(need_indirect, rest) + rng.sample(direct, stages - len(featured) - rest)
        enemies = sum(p['enemies'] for p in pick)
        captors = sum(p['captors'] for p in pick)
        cost = 4 * abs(enemies - enemies_wanted) + 2 * abs(captors - captors_wanted) + 0.5 * sum(used.get(p['source'], 0) for p in pick)
        if best_cost is None or cost < best_cost:
            best, best_cost = pick, cost
    chosen = best
    if os.environ.get('LEVEL_PICKS'):
        print(n, (stages, enemies_wanted, indirect, captors_wanted), [(p['source'], p['enemies'], p['captors'], p['indirect']) for p in chosen])
    for p in chosen:
        used[p['source']] = used.get(p['source'], 0) + 1
    rng.shuffle(chosen)
    if n in DARK:
        first = next(i for i, p in enumerate(chosen) if not p['indirect'])
        chosen.insert(0, chosen.pop(first))
    level_stages = []
    cams = db['levels'][0]['stages']
    for k, piece in enumerate(chosen):
        s = to_stage(piece['stage'], k, mirror=rng.random() < 0.5 and mirrorable(piece['stage']))
        for key in cams[k]:
            if key.startswith('cam'):
                s[key] = copy.deepcopy(cams[k][key])
        for o in s['levelObjects']:
            if o['type'] == ENEMY and o['skinType'] in PLAIN_SKINS:
                o['skinType'] = rng.choice(PLAIN_SKINS)
        level_stages.append(s)
    enemies = sum(o['type'] == ENEMY for s in level_stages for o in s['levelObjects'])
    spare = 2 if n < 40 else 1
    return {
        'index': n,
        'playerData': copy.deepcopy(db['levels'][0]['playerData']),
        'bulletCount': enemies + spare,
        'goldenBulletCount': enemies,
        'stages': level_stages,
        'isDarkLevel': n in DARK,
    }


def main():
    db = json.load(open(PATH))
    keep = sorted(db['levelIndexes'][:KEEP])
    assert keep == list(range(KEEP)), 'levels 1-24 are expected at indexes 0-23'
    db['levels'] = db['levels'][:KEEP]
    db['levelIndexes'] = db['levelIndexes'][:KEEP]
    db['levelIndexes2'] = db['levelIndexes2'][:KEEP]
    pieces = library(db)
    seed = int(os.environ.get('LEVEL_SEED', '25'))
    used = {}
    for n in range(KEEP + 1, LAST + 1):
        rng = random.Random(seed * 1000 + n)
        db['levels'].append(compose(db, pieces, n, rng, used))
        db['levelIndexes'].append(n - 1)
        db['levelIndexes2'].append(n - 1)
    for a, b in SWAPS:
        o = db['levelIndexes2']
        o[a - 1], o[b - 1] = o[b - 1], o[a - 1]
    with open(PATH, 'w') as f:
        f.write(jsonstyle.dump(db) + '\n')
    print(f'{len(pieces)} stages in the library ({sum(p["indirect"] for p in pieces)} need an indirect kill); '
          f'{LAST - KEEP} levels composed')


if __name__ == '__main__':
    main()
