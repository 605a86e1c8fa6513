"""The trigger gallery's stops for the set pieces: the arrow volley, the battering ram, the fall off a cart, the
Alien King's cage, the portal room, the pirates' rescue boat, walking the plank, the ship's plank, the catapult and
the egg layer. make_trigger_gallery.build calls add(); each stop stands on its own plinth like the others.
"""


def add(g, obj, comp, mesh, curve):
    floor = lambda: obj("Floor Collider", layer="Hide", position=[0, -0.5, 0], components=[comp("BoxCollider", size=[3.2, 1, 3.2])])

    def arrows(i):
        arrow = obj("Arrow", f"{i}arrow", active=False, children=[
            obj("Shaft", position=[0, 0, -0.35], scale=[0.05, 0.05, 0.8], components=[mesh(g, "Cube", "wood")]),
            obj("Head", position=[0, 0, 0.08], rotation=[90, 0, 0], scale=[0.1, 0.14, 0.1], components=[mesh(g, "Cone", "metal")]),
            obj("Fletching", position=[0, 0, -0.72], scale=[0.02, 0.14, 0.16], components=[mesh(g, "Cube", "white")])])
        return [obj("Arrow Store", active=False, children=[arrow]),
                obj("Bow", f"{i}bow", position=[-1.3, 1.3, 0], rotation=[0, 90, 0], children=[
                    obj("Stave", scale=[0.06, 1.2, 0.06], components=[mesh(g, "Cube", "wood")])]),
                obj("Butt", position=[1.3, 0, 0], children=[
                    obj("Stand", position=[0, 0.55, 0], scale=[0.12, 1.1, 0.12], components=[mesh(g, "Cube", "wood")]),
                    obj("Straw", position=[0, 1.3, 0], rotation=[0, 0, 90], scale=[1.0, 0.18, 1.0], components=[mesh(g, "Cylinder", "yellow")]),
                    obj("Ring", position=[-0.1, 1.3, 0], rotation=[0, 0, 90], scale=[0.55, 0.02, 0.55], components=[mesh(g, "Cylinder", "red")]),
                    obj("Target", position=[-0.12, 1.3, 0], components=[comp("TriggerArrowFlight", f"{i}a", arrowPrefab={"ref": f"{i}arrow"},
                                                                                 arrowInWorld={"ref": f"{i}bow"}, targetWidth=0.3, forwardSpeed=10)])])], \
            [(f"{i}a", "TriggerArrowFlight")]
    g.station("Arrow volley", arrows)

    def ram(i):
        return [floor(),
                obj("Door", position=[0, 1.1, 1.2], scale=[1.4, 2.2, 0.15], components=[mesh(g, "Cube", "red")]),
                obj("Wound Up", f"{i}wu", position=[0, 1.0, -1.0]),
                obj("At The Door", f"{i}dh", position=[0, 1.0, 0.1]),
                obj("Ram", position=[0, 1.0, -1.0], components=[
                    comp("BoxCollider", size=[0.5, 0.5, 2.0]),
                    comp("Rigidbody", f"{i}rb", isKinematic=True, useGravity=False),
                    comp("TriggerRam", f"{i}r", doorHitGO={"ref": f"{i}dh"}, windUpGO={"ref": f"{i}wu"}, ramRB={"ref": f"{i}rb"},
                         windUpWait=0.3, doorHitTime=0.4, doorHitCurve=curve((0, 0), (1, 1)), doorHitWait=0.3, windUpTime=0.8,
                         windUpCurve=curve((0, 0), (1, 1)))],
                    children=[obj("Log", rotation=[90, 0, 0], scale=[0.4, 1.0, 0.4], components=[mesh(g, "Cylinder", "wood")]),
                              obj("Iron Head", position=[0, 0, 1.0], scale=[0.5, 0.5, 0.5], components=[mesh(g, "Sphere", "metal")])])], \
            [(f"{i}r", "TriggerRam")]
    g.station("Battering ram", ram)

    def cart(i):
        return [obj("Cart", f"{i}cart", position=[-0.6, 0, 0], children=[
                    obj("Bed", position=[0, 0.6, 0], scale=[1.2, 0.3, 1.8], components=[mesh(g, "Cube", "wood")]),
                    obj("Wheel", position=[-0.65, 0.35, 0.5], rotation=[0, 0, 90], scale=[0.7, 0.06, 0.7], components=[mesh(g, "Cylinder", "dark")]),
                    obj("Wheel", position=[0.65, 0.35, 0.5], rotation=[0, 0, 90], scale=[0.7, 0.06, 0.7], components=[mesh(g, "Cylinder", "dark")]),
                    obj("Rider", f"{i}rider", position=[0, 1.5, 0], scale=[0.5, 0.6, 0.5], components=[mesh(g, "Capsule", "purple"), comp("Character", characterSection=0)]),
                    obj("Fall", components=[comp("TriggerFallOffVehicle", f"{i}f", characterToMove={"ref": f"{i}rider", "component": "Character"},
                                                 faceDirection=True, waypoints=[{"node": {"ref": f"{i}w0"}, "moveSpeed": 3}, {"node": {"ref": f"{i}w1"}, "moveSpeed": 1.5}])])]),
                obj("Ditch", f"{i}w0", position=[0.9, 0.6, 0.2]),
                obj("Away", f"{i}w1", position=[1.1, 0.6, -1.2])], \
            [(f"{i}f", "TriggerFallOffVehicle")]
    g.station("Fall off a cart", cart)

    def cage(i):
        bars = [obj(f"Bar {k}", position=[x, 0.9, z], scale=[0.06, 0.9, 0.06], components=[mesh(g, "Cylinder", "metal")])
                for k, (x, z) in enumerate([(-0.6, 0.6), (-0.2, 0.6), (0.2, 0.6), (0.6, 0.6), (-0.6, 0.0), (0.6, 0.0)])]
        return [obj("King", position=[0, 0.8, 0.1], scale=[0.5, 0.7, 0.5], components=[mesh(g, "Capsule", "purple")]),
                obj("Crown", position=[0, 1.6, 0.1], scale=[0.3, 0.15, 0.3], components=[mesh(g, "Cylinder", "yellow")]),
                obj("Cage Top", position=[0, 1.85, 0], scale=[1.3, 0.08, 1.3], components=[mesh(g, "Cube", "metal")]),
                obj("Sparks", position=[0, 1.0, 0], components=[particles_like(g, comp, "alien", f"{i}sp")]),
                obj("Door Hinge", f"{i}door", active=False, position=[-0.6, 0, -0.6], rotation=[-90, 179.99, 0], children=[
                    obj("Door Bars", position=[0.6, 0, 0.9], scale=[1.2, 0.08, 1.8], components=[mesh(g, "Cube", "dark")])]),
                obj("Slam", components=[comp("TriggerAlienKingInitialCapture", f"{i}k", doorGO={"ref": f"{i}door"}, insideSparks={"ref": f"{i}sp"})])] + bars, \
            [(f"{i}k", "TriggerAlienKingInitialCapture")]
    g.station("The King's cage", cage)

    def portal(i):
        return [obj("Portal Frame", position=[0, 1.2, 0.6], children=[
                    obj("Post L", position=[-0.8, 0, 0], scale=[0.2, 2.4, 0.2], components=[mesh(g, "Cube", "dark")]),
                    obj("Post R", position=[0.8, 0, 0], scale=[0.2, 2.4, 0.2], components=[mesh(g, "Cube", "dark")]),
                    obj("Lintel", position=[0, 1.2, 0], scale=[1.8, 0.2, 0.2], components=[mesh(g, "Cube", "dark")]),
                    obj("Far Side", position=[0, 0, 0.05], scale=[1.4, 2.2, 0.02], components=[mesh(g, "Cube", "yellow")])]),
                obj("Wall In The Way", f"{i}wall", position=[0, 1.2, 0.3], scale=[1.6, 2.4, 0.1], components=[mesh(g, "Cube", "plinth")]),
                obj("Room", components=[comp("TriggerPortalRoom", f"{i}p", blockingDefaultMeshGOs=[{"ref": f"{i}wall"}], backgroundColor="#EDEDEDFF")])], \
            [(f"{i}p", "TriggerPortalRoom")]
    g.station("Portal room", portal)

    def boat(i):
        return [obj("Rescue Boat", f"{i}boat", position=[-1.0, 0, 0.8], components=[comp("MovingCar", waitForTrigger=True, wheels=[])], children=[
                    obj("Hull", position=[0, 0.3, 0], scale=[0.9, 0.4, 1.8], components=[mesh(g, "Cube", "wood")]),
                    obj("Mast", position=[0, 1.2, 0], scale=[0.06, 0.9, 0.06], components=[mesh(g, "Cylinder", "wood")]),
                    obj("Sail", position=[0, 1.3, 0.05], scale=[0.8, 1.0, 0.03], components=[mesh(g, "Cube", "white")])]),
                obj("Off 0", f"{i}o0", position=[-1.0, 0, 0.8]), obj("Off 1", f"{i}o1", position=[-6.0, 0, 0.8]),
                obj("On 0", f"{i}n0", position=[6.0, 0, 0.2], rotation=[0, 90, 0]), obj("On 1", f"{i}n1", position=[0.2, 0, 0.2], rotation=[0, 90, 0]),
                obj("Gang Plank", f"{i}gp", position=[0.2, 1.4, -0.6], rotation=[-80, 0, 0], children=[
                    obj("Board", position=[0, 0, -0.6], scale=[0.4, 0.06, 1.2], components=[mesh(g, "Cube", "wood")])]),
                obj("Plank Up", f"{i}pu", position=[0.2, 1.4, -0.6], rotation=[-80, 0, 0]),
                obj("Plank Down", f"{i}pd", position=[0.2, 0.7, -0.6], rotation=[-25, 0, 0]),
                obj("Rescue", components=[comp("TriggerPirateRescue", f"{i}pr", boat={"ref": f"{i}boat", "component": "MovingCar"},
                                               moveOffScreen=[{"ref": f"{i}o0"}, {"ref": f"{i}o1"}], moveOnScreen=[{"ref": f"{i}n0"}, {"ref": f"{i}n1"}],
                                               closeScale=[1.2, 1.2, 1.2], offscreenMoveTime=1.0, onScreenMoveTime=1.5, gangPlankTime=0.8,
                                               gangPlank={"ref": f"{i}gp"}, moveGangPlank=[{"ref": f"{i}pu"}, {"ref": f"{i}pd"}],
                                               gangPlankRotationCurve=curve((0, 0), (1, 1)))])], \
            [(f"{i}pr", "TriggerPirateRescue")]
    g.station("Pirates' rescue boat", boat)

    def walk_plank(i):
        return [obj("Ship Rail", position=[0, 1.0, 0.8], scale=[2.4, 0.2, 0.2], components=[mesh(g, "Cube", "wood")]),
                obj("Plank", position=[0, 1.0, -0.3], scale=[0.5, 0.08, 2.0], components=[mesh(g, "Cube", "wood")]),
                obj("Walk", components=[comp("TriggerPlayerPlank", f"{i}wp", fallTime=1.2, fallPos=[0, -3, 0], seaColor="#2F6FA8FF",
                                             xCurve=curve((0, 0), (1, 1)), yCurve=curve((0, 0, 0, 0), (1, 1, 2, 0)))])], \
            [(f"{i}wp", "TriggerPlayerPlank")]
    g.station("Walk the plank", walk_plank)

    def ship_plank(i):
        return [obj("Ship", f"{i}ship", position=[0, 0, 0.6], components=[comp("MovingCar", waitForTrigger=True, wheels=[])], children=[
                    obj("Hull", position=[0, 0.6, 0], scale=[2.6, 0.8, 1.2], components=[mesh(g, "Cube", "wood")]),
                    obj("Deck Plank", position=[0.6, 1.0, 0], components=[
                        comp("TriggerPlankDisembark", f"{i}d", pirateShipMover={"ref": f"{i}ship", "component": "MovingCar"},
                             deployPlankEndPos=[0.6, 1.0, -1.4], extendSpeed=1.5, bobTopEuler=[12, 0, 0], bobBotEuler=[20, 0, 0])],
                        children=[obj("Board", scale=[0.4, 0.06, 1.6], components=[mesh(g, "Cube", "red")])])])], \
            [(f"{i}d", "TriggerPlankDisembark")]
    g.station("Ship's plank", ship_plank)

    def catapult(i):
        return [obj("Base", position=[0, 0.3, 0], scale=[1.2, 0.4, 2.0], components=[mesh(g, "Cube", "wood")]),
                obj("Crossbar", position=[0, 1.2, 0.3], scale=[1.0, 0.15, 0.15], components=[mesh(g, "Cube", "wood")]),
                obj("Arm Pivot", f"{i}arm", position=[0, 0.55, -0.4], rotation=[-20, 0, 0], children=[
                    obj("Arm", position=[0, 0, 0.9], scale=[0.14, 0.14, 1.8], components=[mesh(g, "Cube", "wood")]),
                    obj("Stone", position=[0, 0.2, 1.75], scale=[0.35, 0.35, 0.35], components=[mesh(g, "Sphere", "dark")])]),
                obj("Crew", components=[comp("SACatapult", f"{i}c", catapultGO={"ref": f"{i}arm"}, windBackEuler=[-20, 0, 0], fireEuler=[-110, 0, 0])])], \
            [(f"{i}c", "SACatapult")]
    g.station("Catapult", catapult)

    def egg_layer(i):
        return [obj("Egg Store", active=False, children=[
                    obj("Egg", f"{i}egg", active=False, scale=[0.3, 0.4, 0.3], components=[mesh(g, "Sphere", "white"),
                                                                                            comp("EggMove", waypoints=[{"ref": f"{i}nest"}], moveSpeed=1.5)])]),
                obj("Nest", f"{i}nest", position=[1.0, 0.2, -0.6]),
                obj("Bird", position=[0, 2.4, 0], components=[comp("LayEgg", f"{i}l", eggCopy={"ref": f"{i}egg", "component": "EggMove"},
                                                                     eggLayerGO={"ref": f"{i}rump"}, eggLayOffset=[0, -1.7, 0],
                                                                     upLocalPos=[0, -0.4, 0], downLocalPos=[0, -0.7, 0], upScale=[1.2, 0.8, 1.2],
                                                                     downScale=[1, 1.1, 1], waitScale=[1.25, 0.75, 1.25])],
                    children=[obj("Body", scale=[0.9, 0.9, 0.9], components=[mesh(g, "Sphere", "green")]),
                              obj("Rump", f"{i}rump", position=[0, -0.4, 0], scale=[0.5, 0.3, 0.5], components=[mesh(g, "Sphere", "green")]),
                              obj("Beak", position=[0, 0.1, 0.5], rotation=[90, 0, 0], scale=[0.15, 0.3, 0.15], components=[mesh(g, "Cone", "yellow")])])], \
            [(f"{i}l", "LayEgg")]
    g.station("Egg layer", egg_layer)


def particles_like(g, comp, colour, ident):
    import make_trigger_gallery as gallery
    p = gallery.particles(g, colour)
    p["id"] = ident
    return p
