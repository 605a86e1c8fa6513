#!/usr/bin/env python3
"""Writes content/scenes/triggers.json, the trigger gallery: one stop for every kind of level trigger, with the
looping scene effects standing about between them.

Play it with `dotnet run --project src/App -c Release -- --scene scenes/triggers.json`. Left and Right pick a stop
(the view moves to it), Space fires it, R resets it, Enter fires every stop and F1 resets every stop. The gallery holds
the game controller, the sound service and the UI canvas, and a stand-in level (its controller switched off), so the
triggers that speak through them work as they do in a level.

The output is committed; edit this script, not the file. Run from anywhere: python3 tools/triggers/make_trigger_gallery.py
"""
import math
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, os.path.join(HERE, "..", "game"))
import make_game_scenes as game  # noqa: E402
import levels  # noqa: E402

HEADER = "// Made by tools/triggers/make_trigger_gallery.py; edit the script, not this file.\n"

PALETTE = {
    "ground": "#7FA36B", "path": "#C9B68A", "plinth": "#D8D2C4", "wood": "#8A5A33", "metal": "#8C96A3", "red": "#C8413B",
    "yellow": "#E0B53A", "blue": "#3F6FB5", "purple": "#7C4FA8", "green": "#4F8A3C", "glow": "#FFF2A8", "dark": "#3A3F4A",
    "alien": "#6FD04A", "white": "#F4F4F4", "sky": "#6FA8DC", "horizon": "#DDE9F2", "bottom": "#B8C7A4",
    "ambient": ["#A6BFD9", "#B3AE94", "#6F7A59"], "sun": "#FFF0D6",
}

SPACING = 7.0
PER_ROW = 8


def write(relative, data):
    path = os.path.join(game.CONTENT, relative)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as f:
        f.write(HEADER)
        f.write(game.compact(data))
        f.write("\n")


def write_asset(relative, data, header=False):
    game.write_json(relative, data, header=header)


class Gallery(levels.Scene):
    def __init__(self):
        super().__init__("gallery", PALETTE, write_asset)
        self.entries = []
        self.n = 0

    def station(self, label, build, targets=None):
        """A numbered plinth in the grid; build(ident, position) returns the objects standing on it and the ids of
        the components it fires (or give them as targets)."""
        i = self.n
        self.n += 1
        x = (i % PER_ROW) * SPACING
        z = (i // PER_ROW) * SPACING
        ident = f"st{i}"
        objects, fired = build(ident)
        self.objects.append({"name": f"Stop {i + 1} {label}", "id": ident, "position": [x, 0, z], "children": [
            self.prop("Plinth", "Cylinder", "plinth", [0, 0.05, 0], [3.2, 0.05, 3.2])] + objects})
        self.entries.append({"label": label, "station": {"ref": ident},
                             "targets": [{"ref": r[0], "component": r[1]} for r in (targets or fired)]})

    def material(self, name, colour):
        if name not in self.materials:
            asset = f"gallery/materials/{name}"
            write_asset(f"resources/{asset}.json", {"name": f"gallery-{name}", "shaderName": "Standard", "color": colour})
            self.materials[name] = {"asset": asset}
        return self.materials[name]

    def m(self, name):
        return self.material(name, PALETTE[name])


def curve(*points):
    return [list(p) for p in points]


def comp(t, ident=None, **fields):
    c = {"type": t}
    if ident:
        c["id"] = ident
    c.update(fields)
    return c


def obj(name, ident=None, position=None, rotation=None, scale=None, components=None, children=None, active=True, layer=None):
    o = {"name": name}
    if ident:
        o["id"] = ident
    if not active:
        o["active"] = False
    if layer is not None:
        o["layer"] = layer
    if position is not None:
        o["position"] = position
    if rotation is not None:
        o["rotation"] = rotation
    if scale is not None:
        o["scale"] = scale
    if components:
        o["components"] = components
    if children:
        o["children"] = children
    return o


def mesh(g, mesh_name, colour):
    return comp("MeshRenderer", mesh=mesh_name, sharedMaterial=g.m(colour))


def particles(g, colour, **fields):
    base = {"playOnAwake": False, "looping": False, "duration": 0.6, "emissionRate": 0, "startLifetime": 0.8, "startSpeed": 3,
            "startSize": 0.15, "spreadAngle": 40, "startColor": PALETTE[colour], "endColor": PALETTE[colour] + "00",
            "fadeOverLifetime": True, "bursts": [{"time": 0, "count": 30}], "sharedMaterial": g.m(colour)}
    base.update(fields)
    return comp("ParticleSystem", **base)


def build(g):
    # ---- doors ------------------------------------------------------------------------------------------------
    def hinge(i):
        return [obj("Frame", position=[0, 1.2, 0.2], scale=[1.6, 2.4, 0.1], components=[mesh(g, "Cube", "wood")]),
                obj("Hinge", position=[-0.6, 0, 0], components=[comp("TriggerDoor", f"{i}d", triggerEuler=[0, -100, 0])],
                    children=[obj("Leaf", position=[0.6, 1.1, 0], scale=[1.2, 2.2, 0.1], components=[mesh(g, "Cube", "red")])])], \
               [(f"{i}d", "TriggerDoor")]
    g.station("Hinged door", hinge)

    def elevator(i):
        return [obj("Elevator", components=[comp("TriggerDoorElevator", f"{i}d", openCurve=curve((0, 0), (1, 1)),
                                                 doors=[{"ref": f"{i}l"}, {"ref": f"{i}r"}],
                                                 openPosition=[[-1.1, 1.1, 0], [1.1, 1.1, 0]])],
                    children=[obj("Leaf L", f"{i}l", position=[-0.5, 1.1, 0], scale=[1, 2.2, 0.1], components=[mesh(g, "Cube", "metal")]),
                              obj("Leaf R", f"{i}r", position=[0.5, 1.1, 0], scale=[1, 2.2, 0.1], components=[mesh(g, "Cube", "metal")])])], \
               [(f"{i}d", "TriggerDoorElevator")]
    g.station("Elevator doors", elevator)

    def gameshow(i):
        return [obj("Panel", position=[0, 1.3, 0], scale=[1.8, 2.4, 0.15], components=[mesh(g, "Cube", "purple"),
                                                                                      comp("TriggerDoorGameshow", f"{i}d")])], \
               [(f"{i}d", "TriggerDoorGameshow")]
    g.station("Game-show panel", gameshow)

    def iris(i):
        leaves = [obj(f"Leaf {k}", f"{i}l{k}", position=[0, 1.2, 0], rotation=[0, 0, k * 60],
                      children=[obj("Blade", position=[0.45, 0, 0], scale=[0.9, 0.35, 0.1], components=[mesh(g, "Cube", "alien")])])
                  for k in range(6)]
        return [obj("Iris", components=[comp("TriggerDoorSphincter", f"{i}d", doors=[{"ref": f"{i}l{k}"} for k in range(6)])],
                    children=leaves)], [(f"{i}d", "TriggerDoorSphincter")]
    g.station("Iris door", iris)

    def truck_door(i):
        return [obj("Truck Box", position=[0, 1.1, 0.8], scale=[2, 2, 1.5], components=[mesh(g, "Cube", "blue")]),
                obj("Hinge", position=[-0.9, 0, 0], components=[comp("TruckDoor", f"{i}d", triggerEuler=[0, -95, 0], bounceEuler=[0, -80, 0],
                                                                   bounceTime=0.6, bounceCurve=curve((0, 0), (0.5, 1), (1, 0)))],
                    children=[obj("Door", position=[0.9, 1.1, 0], scale=[1.8, 2, 0.08], components=[mesh(g, "Cube", "metal")])])], \
               [(f"{i}d", "TruckDoor")]
    g.station("Truck door", truck_door)

    # ---- transforms -------------------------------------------------------------------------------------------
    def rotate(i):
        return [obj("Chest", position=[0, 0.4, 0], scale=[1.2, 0.8, 0.8], components=[mesh(g, "Cube", "wood")]),
                obj("Lid Hinge", f"{i}h", position=[0, 0.8, 0.4], children=[
                    obj("Lid", position=[0, 0.05, -0.4], scale=[1.2, 0.1, 0.8], components=[mesh(g, "Cube", "yellow")])]),
                obj("Rotate", components=[comp("TriggerRotate", f"{i}t", rotateGO={"ref": f"{i}h"}, triggerLocalEuler=[-110, 0, 0], rotateSpeed=180)])], \
               [(f"{i}t", "TriggerRotate")]
    g.station("Rotate", rotate)

    def orbit(i):
        return [obj("Pole", f"{i}c", position=[0, 1, 0], scale=[0.2, 1, 0.2], components=[mesh(g, "Cylinder", "metal")]),
                obj("Moon", f"{i}m", position=[1.2, 1.4, 0], scale=[0.4, 0.4, 0.4], components=[mesh(g, "Sphere", "glow")]),
                obj("Orbit", components=[comp("TriggerRotateAround", f"{i}t", rotateGO={"ref": f"{i}m"}, rotateAroundObject={"ref": f"{i}c"},
                                              rotateSpeed=120, alsoRotate=True)])], [(f"{i}t", "TriggerRotateAround")]
    g.station("Orbit", orbit)

    def scale(i):
        return [obj("Mushroom", f"{i}s", position=[0, 0.1, 0], active=False, scale=[0, 0, 0], children=[
                    obj("Stalk", position=[0, 0.5, 0], scale=[0.3, 0.5, 0.3], components=[mesh(g, "Cylinder", "white")]),
                    obj("Cap", position=[0, 1.1, 0], scale=[1.2, 0.5, 1.2], components=[mesh(g, "Sphere", "red")])]),
                obj("Scale", components=[comp("TriggerScale", f"{i}t", scaleGO={"ref": f"{i}s"}, targetScale=[1.4, 1.4, 1.4],
                                              scaleCurve=curve((0, 0), (0.7, 1.15), (1, 1)))])], [(f"{i}t", "TriggerScale")]
    g.station("Scale in", scale)

    def spin(i):
        return [obj("Mast", position=[0, 1, 0], scale=[0.15, 1, 0.15], components=[mesh(g, "Cylinder", "metal")]),
                obj("Propeller", f"{i}p", position=[0, 2, -0.2], children=[
                    obj("Blade A", scale=[1.6, 0.2, 0.05], components=[mesh(g, "Cube", "yellow")]),
                    obj("Blade B", scale=[0.2, 1.6, 0.05], components=[mesh(g, "Cube", "yellow")])]),
                obj("Spin", components=[comp("TriggerSpinObject", f"{i}t", spinObject={"ref": f"{i}p"}, rotatePoint=[0, 0, 0],
                                             rotateSpeed=720, setFinalRotation=True, finalRotation=[0, 0, 45], finalRotationSpace="World")])], \
               [(f"{i}t", "TriggerSpinObject")]
    g.station("Spin", spin)

    def place(i):
        return [obj("Crate", f"{i}c", position=[-0.8, 0.4, 0], scale=[0.8, 0.8, 0.8], components=[mesh(g, "Cube", "wood")]),
                obj("Place", components=[comp("TriggerSetPosition", f"{i}t", setObject={"ref": f"{i}c"}, local=True,
                                              setObjectPosition=[0.8, 1.2, 0], setObjectRotation=[0, 45, 30])])], [(f"{i}t", "TriggerSetPosition")]
    g.station("Set position", place)

    def parent(i):
        return [obj("Cart", f"{i}cart", position=[0, 0.4, 0], children=[
                    obj("Bed", scale=[1.6, 0.3, 1], components=[mesh(g, "Cube", "wood")]),
                    obj("Turner", components=[comp("GodRay", rotation=[0, 40, 0])])]),
                obj("Parcel", f"{i}p", position=[0, 1.0, 0], scale=[0.5, 0.5, 0.5], components=[mesh(g, "Cube", "red")]),
                obj("Parent", components=[comp("TriggerParent", f"{i}t", childGO={"ref": f"{i}p"}, triggerParentGO={"ref": f"{i}cart"})])], \
               [(f"{i}t", "TriggerParent")]
    g.station("Parent", parent)

    # ---- physics ----------------------------------------------------------------------------------------------
    def floor():
        # a solid floor on the hidden layer: bodies land on it, and no camera or zap ray sees it
        return obj("Floor Collider", position=[0, -0.5, 0], layer="Hide", components=[comp("BoxCollider", size=[6, 1, 6])])

    def push(i):
        return [floor(), obj("Ball", f"{i}b", position=[-1, 0.4, 0], scale=[0.8, 0.8, 0.8],
                             components=[mesh(g, "Sphere", "blue"), comp("SphereCollider", radius=0.5), comp("Rigidbody", f"{i}rb")]),
                obj("Push", components=[comp("TriggerAddForce", f"{i}t", rb={"ref": f"{i}b", "component": "Rigidbody"}, forceToAdd=[3, 4, 0],
                                             torqueToAdd=[0, 0, -4])])], [(f"{i}t", "TriggerAddForce")]
    g.station("Add force", push)

    def burst(i):
        crates = []
        for k, (x, y) in enumerate([(-0.45, 0.3), (0.45, 0.3), (0, 0.9)]):
            crates.append(obj(f"Crate {k}", f"{i}c{k}", position=[x, y, 0], scale=[0.6, 0.6, 0.6],
                              components=[mesh(g, "Cube", "wood"), comp("BoxCollider"), comp("Rigidbody", isKinematic=True, useGravity=False)]))
        return [floor()] + crates + [
            obj("Burst", components=[comp("TriggerExplodeRigidbody", f"{i}t", forceStrength=4, torqueStrength=3,
                                          rigidbodies=[{"ref": f"{i}c{k}", "component": "Rigidbody"} for k in range(3)], explodeFrom=[0, 0, 0])])], \
            [(f"{i}t", "TriggerExplodeRigidbody")]
    g.station("Explode bodies", burst)

    def carriage(i):
        return [floor(), obj("Carriage", position=[0, 0.6, 0], components=[comp("Rigidbody", f"{i}rb", isKinematic=True), comp("BoxCollider", size=[1.6, 1, 1]),
                                                                       comp("TriggerCarriageSmash", f"{i}t", rb={"ref": f"{i}rb"}, forceVector=[2, 5, 1],
                                                                            torqueVector=[3, 0, 4], destroyTime=3)],
                                   children=[obj("Body", scale=[1.6, 1, 1], components=[mesh(g, "Cube", "red")]),
                                             obj("Roof", position=[0, 0.6, 0], scale=[1.7, 0.15, 1.1], components=[mesh(g, "Cube", "dark")])])], \
               [(f"{i}t", "TriggerCarriageSmash")]
    g.station("Carriage smash (once)", carriage)

    def destruction(i):
        blasts = [obj(f"Blast {k}", position=[0, 1 + k, 0], active=False,
                      components=[particles(g, "yellow", playOnAwake=True, startSpeed=4, spreadAngle=180, bursts=[{"time": 0, "count": 40}])])
                  for k in range(2)]
        return [obj("Tower", position=[0, 0, 0], components=[comp("TriggerDestruction", f"{i}t", shakeScreen=True, startWait=0.3, explodeWait=0.2,
                                                                    explosions=[{"ref": f"{i}x{k}"} for k in range(2)])],
                    children=[obj("Stack", position=[0, 1.2, 0], scale=[0.9, 1.2, 0.9], components=[mesh(g, "Cylinder", "plinth")])] +
                    [dict(b, id=f"{i}x{k}") for k, b in enumerate(blasts)])], [(f"{i}t", "TriggerDestruction")]
    g.station("Destruction (once)", destruction)

    # ---- lighting ---------------------------------------------------------------------------------------------
    g.station("Sun colour", lambda i: ([obj("Sun Disc", position=[0, 1.5, 0], scale=[0.8, 0.8, 0.8], components=[mesh(g, "Sphere", "glow")])],
                                       []), targets=[("sunFade", "TriggerChangeDirectionalLight")])
    g.station("Dusk: ambient, fog and sky", lambda i: ([obj("Lantern", position=[0, 1, 0], scale=[0.4, 2, 0.4], components=[mesh(g, "Cylinder", "dark")])],
                                                     []), targets=[("dusk", "TriggerModifyLighting")])

    def flash(i):
        return [obj("Camera Box", position=[0, 1.2, 0.6], scale=[0.8, 0.5, 0.4], components=[mesh(g, "Cube", "dark")]),
                obj("Flash 0", position=[-0.6, 2, -0.5], components=[comp("Light", f"{i}f0", lightType="Point", intensity=4, range=6, color="#FFFFFF")]),
                obj("Flash 1", position=[0.6, 2, -0.5], components=[comp("Light", f"{i}f1", lightType="Point", intensity=3, range=6, color="#FFFFFF")]),
                obj("Ghost", f"{i}s", position=[0, 1, -0.4], scale=[0.7, 1.4, 0.7], components=[mesh(g, "Capsule", "alien")]),
                obj("Flash", components=[comp("TriggerFlashReveal", f"{i}t", flash0={"ref": f"{i}f0"}, flash1={"ref": f"{i}f1"}, stencil={"ref": f"{i}s"},
                                              flashCurve=curve((0, 0), (0.1, 1), (1, 0)))])], [(f"{i}t", "TriggerFlashReveal")]
    g.station("Camera flash", flash)

    # ---- effects ----------------------------------------------------------------------------------------------
    def particle(i):
        return [obj("Fountain", f"{i}ps", position=[0, 0.3, 0], rotation=[-90, 0, 0],
                    components=[particles(g, "blue", looping=True, duration=1, emissionRate=40, bursts=[])]),
                obj("Particle", components=[comp("TriggerParticle", f"{i}t", particleSystems=[{"ref": f"{i}ps", "component": "ParticleSystem"}])])], \
               [(f"{i}t", "TriggerParticle")]
    g.station("Particles", particle)
    g.station("Sound: doorbell", lambda i: ([obj("Bell", position=[0, 1.2, 0], scale=[0.6, 0.6, 0.6], components=[mesh(g, "Sphere", "yellow"),
                                                                                                       comp("TriggerSFX", f"{i}t", sfxToPlay="Doorbell")])],
                                           [(f"{i}t", "TriggerSFX")]))
    g.station("Camera shake", lambda i: ([obj("Drum", position=[0, 0.5, 0], scale=[1, 0.5, 1], components=[mesh(g, "Cylinder", "red"),
                                                                                                    comp("TriggerCameraShake", f"{i}t", shakeTime=0.5)])],
                                        [(f"{i}t", "TriggerCameraShake")]))
    g.station("Vibration", lambda i: ([obj("Phone", position=[0, 0.8, 0], scale=[0.5, 0.9, 0.1], components=[mesh(g, "Cube", "dark"),
                                                                                                  comp("TriggerVibration", f"{i}t", vibrate="Heavy")])],
                                     [(f"{i}t", "TriggerVibration")]))

    def guns(i):
        out = []
        for k in range(4):
            out.append(obj(f"Gun {k + 1}", f"{i}g{k}", position=[-1.2 + k * 0.8, 1, 0.5], rotation=[180, 0, 0],
                           components=[mesh(g, "Cylinder", "metal"), particles(g, "red", startSpeed=8, spreadAngle=5, startLifetime=0.5)]))
        out.append(obj("Battery", components=[comp("TriggerGuns", f"{i}t", guns=[{"ref": f"{i}g{k}", "component": "ParticleSystem"} for k in range(4)],
                                                   firingTime=1.2, xRotationRange=[170, 190], yRotationRange=[-20, 20])]))
        return out, [(f"{i}t", "TriggerGuns")]
    g.station("Particle guns", guns)
    g.station("Periodic explosions", lambda i: ([obj("Cannon", position=[0, 0.5, 0], rotation=[-20, 0, 0], scale=[0.5, 0.5, 1.4], components=[mesh(g, "Cylinder", "dark"),
                                                                                                                          comp("TriggerPeriodicExplosions", f"{i}t", randomTimeRange=[2, 4], shakeTime=0.3)])],
                                               [(f"{i}t", "TriggerPeriodicExplosions")]))

    # ---- UI ---------------------------------------------------------------------------------------------------
    g.station("White screen", lambda i: ([obj("Lamp", position=[0, 1, 0], scale=[0.7, 0.7, 0.7], components=[mesh(g, "Sphere", "white"), comp("TriggerWhiteScreen", f"{i}t")])],
                                        [(f"{i}t", "TriggerWhiteScreen")]))
    g.station("Destination caption", lambda i: ([obj("Signpost", position=[0, 1, 0], scale=[0.15, 1, 0.15], components=[mesh(g, "Cylinder", "wood"), comp("TriggerDestinationText", f"{i}t")])],
                                               [(f"{i}t", "TriggerDestinationText")]))
    g.station("King's speech panel", lambda i: ([obj("Throne", position=[0, 0.6, 0], scale=[1, 1.2, 0.8], components=[mesh(g, "Cube", "purple"), comp("TriggerHideUI", f"{i}t")])],
                                               [(f"{i}t", "TriggerHideUI")]))
    g.station("Scene text", lambda i: ([obj("Sign", f"{i}s", position=[-1.2, 1.6, -0.2], components=[comp("TextMesh", text="OPEN", characterSize=0.5, color="#6FD04A")]),
                                       obj("Text", components=[comp("TriggerText", f"{i}t", textTMP={"ref": f"{i}s", "component": "TextMesh"}, newText="CLOSED",
                                                                    changeColor=True, newColor="#C8413BFF")])],
                                      [(f"{i}t", "TriggerText")]))

    # ---- relays -----------------------------------------------------------------------------------------------
    g.station("Switch objects", lambda i: ([obj(f"Lamp {k}", f"{i}l{k}", position=[-1 + k, 1.5, 0], scale=[0.35, 0.35, 0.35], active=False,
                                                components=[mesh(g, "Sphere", "glow")]) for k in range(3)] +
                                           [obj("Switch", components=[comp("TriggerActivateGameObject", f"{i}t", gameobjectToActivate=[{"ref": f"{i}l{k}"} for k in range(3)])])],
                                          [(f"{i}t", "TriggerActivateGameObject")]))

    import setpiece_stations  # the set pieces' stops, in a module of their own
    setpiece_stations.add(g, obj, comp, mesh, curve)
    g.station("Animal state", lambda i: ([obj("Cow", f"{i}a", position=[0, 0.6, 0], components=[comp("Animator"), comp("AnimalSetAnim", f"{i}as", startAnim="Eat")],
                                              children=[obj("Body", scale=[1.4, 0.8, 0.7], components=[mesh(g, "Cube", "white")])]),
                                          obj("Relay", components=[comp("TriggerAnimalAnim", f"{i}t", animalToChangeAnim=[{"ref": f"{i}a", "component": "AnimalSetAnim"}],
                                                                        animToChangeTo="Run", animToResetTo="Eat")])],
                                         [(f"{i}t", "TriggerAnimalAnim")]))
    g.station("Dinosaur state", lambda i: ([obj("Dino", f"{i}a", position=[0, 0.9, 0], components=[comp("Animator"), comp("DinoAnim", f"{i}da")],
                                                children=[obj("Body", scale=[0.8, 1.6, 0.8], components=[mesh(g, "Capsule", "green")])]),
                                            obj("Relay", components=[comp("TriggerDinoAnim", f"{i}t", dinoAnim={"ref": f"{i}a", "component": "DinoAnim"})])],
                                           [(f"{i}t", "TriggerDinoAnim")]))
    g.station("Animator state", lambda i: ([obj("Puppet", f"{i}a", position=[0, 0.9, 0], components=[comp("Animator"), mesh(g, "Capsule", "yellow")]),
                                            obj("Relay", components=[comp("TriggerSetAnimNoCharacter", f"{i}t", anim={"ref": f"{i}a", "component": "Animator"},
                                                                          startAnim="Idle", triggerAnim="Duck", resetAnim="Idle")])],
                                           [(f"{i}t", "TriggerSetAnimNoCharacter")]))
    g.station("Release a waiting action", lambda i: ([obj("Waiter", f"{i}w", position=[0, 0.9, 0], components=[mesh(g, "Capsule", "blue"), comp("SAWaitForTrigger", f"{i}sa")]),
                                                      obj("Relay", components=[comp("TriggerCharacter", f"{i}t", actionToTrigger={"ref": f"{i}w", "component": "SAWaitForTrigger"})])],
                                                     [(f"{i}t", "TriggerCharacter")]))
    g.station("Interrupt a walk", lambda i: ([obj("Walker", f"{i}w", position=[0, 0.9, 0], components=[mesh(g, "Capsule", "purple"), comp("SAMoveWaypoints")]),
                                              obj("Relay", components=[comp("TriggerInterruptMovement", f"{i}t", movementToInterrupt=[{"ref": f"{i}w", "component": "SAMoveWaypoints"}])])],
                                             [(f"{i}t", "TriggerInterruptMovement")]))
    g.station("Stop the saucer wobble", lambda i: ([obj("Saucer", f"{i}u", position=[0, 2, 0], components=[comp("UFORotate", yCurve=curve((0, 0), (1, 1)),
                                                                                                              xCurve=curve((0, 0), (0.5, 1), (1, 0)), zCurve=curve((0, 0), (0.5, 1), (1, 0)))],
                                                    children=[obj("Disc", scale=[2, 0.3, 2], components=[mesh(g, "Sphere", "metal")]),
                                                              obj("Dome", position=[0, 0.2, 0], scale=[0.8, 0.6, 0.8], components=[mesh(g, "Sphere", "alien")]),
                                                              obj("Light", position=[0.9, 0, 0], scale=[0.2, 0.2, 0.2], components=[mesh(g, "Sphere", "glow")])]),
                                                obj("Relay", components=[comp("TriggerStopUFOWobble", f"{i}t", ufoRotate={"ref": f"{i}u", "component": "UFORotate"})])],
                                               [(f"{i}t", "TriggerStopUFOWobble")]))

    # ---- vehicles ---------------------------------------------------------------------------------------------
    def car_body(i, colour):
        wheels = [obj(f"Wheel {k}", f"{i}w{k}", position=[x, 0.3, z], rotation=[0, 0, 90], scale=[0.6, 0.15, 0.6],
                      components=[mesh(g, "Cylinder", "dark")]) for k, (x, z) in enumerate([(-0.6, 0.7), (0.6, 0.7), (-0.6, -0.7), (0.6, -0.7)])]
        body = obj("Body", f"{i}b", position=[0, 0.7, 0], children=[obj("Shell", scale=[1.1, 0.6, 2], components=[mesh(g, "Cube", colour)])])
        return [body] + wheels

    def waypoint_ring(i, radius, n=6):
        nodes, points = [], []
        for k in range(n):
            a = 2 * math.pi * k / n
            ident = f"{i}n{k}"
            nodes.append(obj(f"Node {k}", ident, position=[round(radius * math.sin(a), 3), 0, round(radius * math.cos(a), 3)]))
            points.append({"node": {"ref": ident}, "moveSpeed": 3})
        return nodes, points

    def car(i):
        nodes, points = waypoint_ring(i, 2.2)
        return [obj("Route", children=nodes),
                obj("Car", f"{i}car", position=[0, 0, 2.2], rotation=[0, 90, 0],
                    components=[comp("MovingCar", f"{i}t", waypoints=points, repeat=True, waitForTrigger=True, keepWheelsTurning=True,
                                     carBody={"ref": f"{i}b"}, wheels=[{"ref": f"{i}w{k}"} for k in range(4)], wheelRotationDirection=[0, 1, 0],
                                     bobHeight=0.05, bobSpeed=0.4, bodyBob=curve((0, 0), (0.5, 1), (1, 0)))],
                    children=car_body(i, "yellow"))], [(f"{i}t", "MovingCar")]
    g.station("Vehicle (lap after lap)", car)

    def truck(i):
        nodes, points = waypoint_ring(i, 2.2)
        return [obj("Route", children=nodes),
                obj("Truck", f"{i}car", position=[0, 0, 2.2], rotation=[0, 90, 0],
                    components=[comp("MovingCar", f"{i}mc", waypoints=points, repeat=True, wheels=[{"ref": f"{i}w{k}"} for k in range(4)],
                                     wheelRotationDirection=[0, 1, 0])],
                    children=car_body(i, "blue")),
                obj("Stop", components=[comp("TriggerTruckStop", f"{i}t", movingCar={"ref": f"{i}car", "component": "MovingCar"}, stopAtWaypoint=[3])])], \
               [(f"{i}t", "TriggerTruckStop")]
    g.station("Truck stop at waypoint 3", truck)

    def road(i):
        pieces = [obj(f"Piece {k}", f"{i}p{k}", position=[0, 0.06, k * 1.0], scale=[1.4, 0.08, 0.9], components=[mesh(g, "Cube", "path" if k % 2 else "dark")])
                  for k in range(6)]
        # the pieces run along z in the road's own frame, six units long
        return [obj("Road", position=[0, 0, -3], children=pieces),
                obj("Roller", components=[comp("RoadZ", f"{i}t", roadPieces=[{"ref": f"{i}p{k}"} for k in range(6)], roadEndZ=6, roadSpeed=2, scaleFactor=0.15)])], \
               [(f"{i}t", "RoadZ")]
    g.station("Endless road", road)

    # ---- looping effects that are triggers -------------------------------------------------------------------
    def speaker(i):
        return [obj("Speaker", position=[0, 0.9, 0], components=[comp("SpeakerControl", f"{i}t", bigSpeakers=[{"ref": f"{i}big"}], smallSpeakers=[{"ref": f"{i}small"}],
                                                                       bigScale=[1.3, 1.3, 1.3], smallScale=[1.4, 1.4, 1.4], bigPulseTime=0.25, smallPulseTime=0.15,
                                                                       bigRhythm=[0.5, 1.5, 2.5, 3.5], smallRhythm=[0.25, 1.25, 2.25, 3.25, 4.25, 5.25],
                                                                       pulseCurve=curve((0, 0), (0.2, 1), (1, 0)), bounceCurve=curve((0, 0), (0.2, 1), (1, 0)))],
                    children=[obj("Cabinet", scale=[1.2, 1.8, 0.8], components=[mesh(g, "Cube", "dark")]),
                              obj("Woofer", f"{i}big", position=[0, -0.3, -0.42], rotation=[90, 0, 0], children=[obj("Cone", scale=[0.8, 0.05, 0.8], components=[mesh(g, "Cylinder", "metal")])]),
                              obj("Tweeter", f"{i}small", position=[0, 0.5, -0.42], rotation=[90, 0, 0], children=[obj("Cone", scale=[0.4, 0.05, 0.4], components=[mesh(g, "Cylinder", "metal")])])])], \
               [(f"{i}t", "SpeakerControl")]
    g.station("Speakers", speaker)

    def swirl(i):
        gos, fixes = [], []
        for k in range(4):
            a = k * math.pi / 2
            gos.append(obj(f"Stone {k}", f"{i}g{k}", position=[round(1.3 * math.cos(a), 3), 1.4 + 0.3 * k, round(1.3 * math.sin(a), 3)], scale=[0.4, 0.4, 0.4],
                           components=[mesh(g, "Cube", "plinth")]))
            fixes.append(obj(f"Pose {k}", f"{i}f{k}", position=[-0.75 + 0.5 * k, 0.3, 0], scale=[0.45, 0.45, 0.45]))
        return [obj("Swirl", position=[0, 1.4, 0], components=[comp("SwirlyThing", f"{i}t", swirlyRotateDir=[0, 1, 0], swirlyRotateSpeed=90,
                                                                     swirlyGOs=[{"ref": f"{i}g{k}"} for k in range(4)], swirlyFixGO=[{"ref": f"{i}f{k}"} for k in range(4)],
                                                                     swirlyRotationModifier=[1, 1.5, 0.8, 1.2], swirlyLocalRotation=[[40, 60, 0], [0, 90, 30]],
                                                                     fixDelay=[0, 0.2, 0.4, 0.6], fixLerpTime=[0.8, 0.8, 0.8, 0.8],
                                                                     fixPosCurve=curve((0, 0), (1, 1)), fixRotCurve=curve((0, 0), (1, 1)))])] + gos + fixes, \
               [(f"{i}t", "SwirlyThing")]
    g.station("Swirl, then put back (once)", swirl)

    g.station("Teleport rings", lambda i: ([teleport(g, f"{i}tp"), obj("Switch", components=[comp("TriggerActivateGameObject", f"{i}t", gameobjectToActivate=[{"ref": f"{i}tp"}])])],
                                          [(f"{i}t", "TriggerActivateGameObject")]))
    # An empty pod: it drains and swings its door open, then closes and refills.
    g.station("Alien pod (empty)", lambda i: ([{"template": "creatures/pod", "name": "Pod", "id": f"{i}pod",
                                                "components": [comp("TriggerAlienPod", noAbductee=True)]}],
                                              [(f"{i}pod", "TriggerAlienPod")]))


def teleport(g, ident):
    rings = [obj(f"Ring {k}", f"{ident}r{k}", position=[0, 10, 0], scale=[1, 1, 1], children=[obj("Band", scale=[1.4, 0.05, 1.4], components=[mesh(g, "Cylinder", "alien")])])
             for k in range(3)]
    return obj("Teleport", ident, active=False, components=[comp("TeleportEffect", teleportRings=[{"ref": f"{ident}r{k}"} for k in range(3)],
                                                                ringHeights=[[0, 0.3, 0], [0, 1.0, 0], [0, 1.7, 0]], teleportGlowObj={"ref": f"{ident}glow"},
                                                                glowLight={"ref": f"{ident}gl"}, ringHeightOverTime=curve((0, 0), (0.5, 1), (1, 1)),
                                                                ringScaleCurvebyHeight=curve((0, 1), (1, 0.3)), glowScaleCurveOverTime=curve((0, 0), (0.5, 1), (1, 0)))],
               children=rings + [obj("Glow", f"{ident}glow", scale=[0, 1, 0], children=[obj("Column", position=[0, 0, 0], scale=[0.6, 1, 0.6], components=[mesh(g, "Cylinder", "glow")])],
                                     components=[comp("Light", f"{ident}gl", lightType="Point", intensity=0.5, range=5, color="#B8FF9A")])])


def decorations(g):
    """The looping effects that run by themselves, standing along the gallery's edge."""
    row = -SPACING
    lamp_on = g.material("lampOn", "#FFE680")
    lamp_off = g.material("lampOff", "#4A4A40")
    return [
        obj("Windmill", position=[0, 0, row], children=[
            obj("Tower", position=[0, 1.5, 0], scale=[0.6, 1.5, 0.6], components=[mesh(g, "Cylinder", "plinth")]),
            obj("Sails", position=[0, 3, -0.4], components=[comp("Spinner", rotationVector=[0, 0, 60])], children=[
                obj("Sail A", scale=[3, 0.3, 0.05], components=[mesh(g, "Cube", "wood")]), obj("Sail B", scale=[0.3, 3, 0.05], components=[mesh(g, "Cube", "wood")])])]),
        obj("Jitter Box", position=[SPACING, 0.5, row], scale=[0.8, 0.8, 0.8], components=[mesh(g, "Cube", "red"), comp("ShakeObject")]),
        obj("Blinking Lamp", position=[2 * SPACING, 0, row], children=[
            obj("Post", position=[0, 1, 0], scale=[0.15, 1, 0.15], components=[mesh(g, "Cylinder", "dark")]),
            obj("Blinker", components=[comp("GameObjectBlink", gameobjectToBlink={"ref": "blinkBulb"})]),
            obj("Bulb", "blinkBulb", position=[0, 2.2, 0], scale=[0.4, 0.4, 0.4], components=[mesh(g, "Sphere", "glow")])]),
        obj("Flashing Light", position=[3 * SPACING, 1.2, row], scale=[0.5, 0.5, 0.5],
            components=[comp("MeshRenderer", mesh="Sphere", sharedMaterial=lamp_off), comp("SmallLightFlash", lightOnMat=lamp_on, lightOffMat=lamp_off, timeRange=[0.1, 0.6])]),
        obj("God Ray", position=[4 * SPACING, 2, row], components=[comp("GodRay")], children=[
            obj("Shaft", rotation=[0, 0, 20], scale=[0.3, 2, 0.05], components=[mesh(g, "Cube", "glow")])]),
        obj("Alarm", position=[5 * SPACING, 0, row], children=[
            obj("Beacon", position=[0, 1, 0], scale=[0.5, 0.5, 0.5], components=[mesh(g, "Sphere", "red")]),
            obj("Alarm Light", "alarmLight", position=[0, 1.6, -0.6], components=[comp("Light", lightType="Point", range=5, color="#FF4030")]),
            obj("Pulse", components=[comp("AlarmLight", alarmLight={"ref": "alarmLight"}, pulseCurve=curve((0, 0), (1, 1)), maxIntensity=3)])]),
        obj("Locomotive", position=[6 * SPACING, 0, row], children=[
            obj("Boiler", position=[0, 1, 0], rotation=[90, 0, 0], scale=[0.8, 1.2, 0.8], components=[mesh(g, "Cylinder", "dark")]),
            obj("Drive", components=[comp("locomotiveController", speed=240)], children=[
                obj("wheelL1", position=[-0.5, 0.4, 0.6], rotation=[0, 90, 0], children=[obj("Rim", rotation=[90, 0, 0], scale=[0.7, 0.08, 0.7], components=[mesh(g, "Cylinder", "red")])]),
                obj("wheelL2", position=[-0.5, 0.4, -0.6], rotation=[0, 90, 0], children=[obj("Rim", rotation=[90, 0, 0], scale=[0.7, 0.08, 0.7], components=[mesh(g, "Cylinder", "red")])]),
                obj("wheelR1", position=[0.5, 0.4, 0.6], rotation=[0, 90, 0], children=[obj("Rim", rotation=[90, 0, 0], scale=[0.7, 0.08, 0.7], components=[mesh(g, "Cylinder", "red")])]),
                obj("wheelR2", position=[0.5, 0.4, -0.6], rotation=[0, 90, 0], children=[obj("Rim", rotation=[90, 0, 0], scale=[0.7, 0.08, 0.7], components=[mesh(g, "Cylinder", "red")])])]),
            obj("Tunnel Points", components=[comp("Tunnel", tunnelWaypoints=[])])]),
        obj("Sparkles", position=[7 * SPACING, 1, row], components=[particles(g, "glow", playOnAwake=True, looping=True, duration=2, emissionRate=15, bursts=[], spreadAngle=180, startSpeed=0.6),
                                                                    comp("ParticleFix")]),
        obj("Sky Fix", components=[comp("SkyBugFix")]),
        # a title in a colour per letter, standing behind the first stop
        obj("Title", position=[0, 3.5, 2.5], components=[comp("TextMesh", text="TRIGGERS", characterSize=0.45, anchor="MiddleCenter",
                                                              characterColors=["#C8413B", "#E0B53A", "#6FD04A", "#3F6FB5", "#7C4FA8", "#C8413B", "#E0B53A", "#6FD04A"])]),
    ]


def gallery_scene():
    g = Gallery()
    build(g)
    rows = (g.n + PER_ROW - 1) // PER_ROW
    width = (PER_ROW - 1) * SPACING
    ground = g.prop("Ground", "Plane", "ground", [width / 2, 0, (rows - 2) * SPACING / 2], [width / 10 + 2, 1, (rows + 1) * SPACING / 10 + 2])
    dusk_end = {"sky": "#F0A060FF", "equator": "#8A5A6AFF", "ground": "#3A2A40FF", "fog": "#C07050FF"}
    day = {"sky": PALETTE["ambient"][0] + "FF", "equator": PALETTE["ambient"][1] + "FF", "ground": PALETTE["ambient"][2] + "FF", "fog": PALETTE["horizon"] + "FF"}
    sky_assets = {}
    for name, top, horizon, bottom in [("day", PALETTE["sky"], PALETTE["horizon"], PALETTE["bottom"]), ("dusk", "#2C2A5C", "#F09A5A", "#4A3040")]:
        asset = f"gallery/skybox-{name}"
        write_asset(f"resources/{asset}.json", {"name": f"gallery-skybox-{name}", "shaderName": "Standard",
                                                "skyTopColor": top, "skyHorizonColor": horizon, "skyBottomColor": bottom})
        sky_assets[name] = {"asset": asset}
    objects = [
        {"template": "ui/MainCanvas"},
        {"name": "Sun", "id": "sun", "rotation": [50, -30, 0],
         "components": [comp("Light", "sunLight", lightType="Directional", color=PALETTE["sun"], intensity=1.0),
                        dict(levels.environment(PALETTE), skybox=sky_assets["day"])]},
        {"name": "Lighting Triggers", "components": [
            comp("TriggerChangeDirectionalLight", "sunFade", myLight={"ref": "sunLight"}, colorStart=PALETTE["sun"] + "FF", colorEnd="#FF8040FF", triggerTime=1.5),
            comp("TriggerModifyLighting", "dusk", changeSky=True, triggerTime=1.5,
                 skyColorStart=day["sky"], equatorColorStart=day["equator"], groundColorStart=day["ground"],
                 skyColorEnd=dusk_end["sky"], equatorColorEnd=dusk_end["equator"], groundColorEnd=dusk_end["ground"],
                 changeFog=True, fogColorStart=day["fog"], fogColorEnd=dusk_end["fog"],
                 changeSkyBox=True, skyBoxStart=sky_assets["day"], skyBoxEnd=sky_assets["dusk"])]},
        {"name": "View", "id": "view", "children": [
            {"name": "Gallery Camera", "tag": "MainCamera", "components": [
                comp("Camera", fieldOfView=60, near=0.3, far=200, cullingMask=["Show", "Outside"], clearFlags="Skybox"),
                comp("CameraControl", "galleryCamera")]}]},
        {"name": "GameManager", "components": [
            comp("PlayerInput"),
            # the controller looks for these; the level manager stays switched off, so the gallery loads no level
            comp("SkinManager"),
            comp("LevelManager", enabled=False),
            comp("GameControl", "gameControl", defaultCamera={"ref": "galleryCamera"}, defaultLighting={"ref": "sun"})]},
        {"name": "AudioManager", "components": [game.sound_service()]},
        {"name": "Stand-in Level", "components": [comp("LevelControl", "stage", enabled=False, levelCamera={"ref": "galleryCamera"},
                                                       sections=[{}])]},
        {"name": "Caption Canvas", "rect": {}, "components": [comp("Canvas", referenceResolution=[1080, 1920], matchWidthOrHeight=0.5)],
         "children": [{"name": "Caption", "layer": "UI", "rect": {"anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "size": [-60, 200], "anchoredPosition": [0, -40]},
                       "components": [comp("Text", "caption", value="", fontSize=52, bold=True, alignment="UpperCenter", color="#FFFFFF", raycastTarget=False)]}]},
        {"name": "Trigger Gallery", "components": [comp("TriggerGallery", "gallery", entries=g.entries, view={"ref": "view"}, caption={"ref": "caption"},
                                                         stageLevel={"ref": "stage"})]},
        ground,
    ] + g.objects + decorations(g)
    return {"name": "Trigger Gallery", "objects": objects}


def main():
    write("scenes/triggers.json", gallery_scene())
    print("wrote content/scenes/triggers.json")


if __name__ == "__main__":
    main()
