"""The consent manager's objects of the start scene (used by sdk.py's start scene).

The manager holds the SDK starter back (the starter is disabled in the scene) until the player was asked, the
country needs no consent, or the consent dialog is finished; the listener passes the consent string to attribution.
The country lookup's address and time-out are in content/resources/Consent/RegionCheck.json.
"""


def start_objects(starter_id):
    return [
        {"name": "RegionIdentifier", "id": "regionIdentifier", "components": [{"type": "RegionIdentifier"}]},
        {"name": "CMP", "components": [{"type": "CMP", "SDKStarter": {"ref": starter_id, "component": "SDKStarter"},
                                        "regionIdentifier": {"ref": "regionIdentifier", "component": "RegionIdentifier"}}]},
        {"name": "CMPListener", "components": [{"type": "CMPListener"}]},
    ]
