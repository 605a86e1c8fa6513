"""The consent manager's objects of the start scene (used by sdk.py's start scene).

The manager holds the SDK starter back (the starter is disabled in the scene) until the player was asked, the
country needs no consent, or the consent dialog is finished; the listener passes the consent string to attribution.
The country lookup sits on the manager's object, which outlives the start scene, so a lookup still under way when
the main scene takes over (a returning player's) still sets the region. Its address and time-out are in
content/resources/Consent/RegionCheck.json.
"""


def start_objects(starter_id):
    return [
        {"name": "CMP", "id": "cmp", "components": [
            {"type": "RegionIdentifier"},
            {"type": "CMP", "SDKStarter": {"ref": starter_id, "component": "SDKStarter"},
             "regionIdentifier": {"ref": "cmp", "component": "RegionIdentifier"}},
        ]},
        {"name": "CMPListener", "components": [{"type": "CMPListener"}]},
    ]
