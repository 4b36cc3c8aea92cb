namespace Grimhollow.Game.Player.Input;

/// <summary>The hero's input actions, carried in the program as their JSON description.</summary>
internal static class InputSystemDescription
{
    public const string Json = """
    {
        "name": "InputSystem",
        "maps": [
            {
                "name": "GameInput",
                "id": "e0a262fe-d9b3-4891-96f0-bde02624e844",
                "actions": [
                    {
                        "name": "Move",
                        "type": "PassThrough",
                        "id": "987931f8-2f52-4202-b1fa-87a702f9a021",
                        "expectedControlType": "Vector2",
                        "processors": "",
                        "interactions": "",
                        "initialStateCheck": false
                    },
                    {
                        "name": "Jump",
                        "type": "Button",
                        "id": "125620ee-7698-4d9d-9b7f-80a278d8869c",
                        "expectedControlType": "Button",
                        "processors": "",
                        "interactions": "Press",
                        "initialStateCheck": false
                    },
                    {
                        "name": "Dash",
                        "type": "Button",
                        "id": "dfebccc6-cb50-453c-b31f-f98bb6eef6ed",
                        "expectedControlType": "Button",
                        "processors": "",
                        "interactions": "",
                        "initialStateCheck": false
                    },
                    {
                        "name": "AddMove",
                        "type": "Button",
                        "id": "1bcdb05b-e3fc-4873-9d7f-b00f9b492326",
                        "expectedControlType": "Button",
                        "processors": "",
                        "interactions": "Press(behavior=2)",
                        "initialStateCheck": false
                    },
                    {
                        "name": "Attack",
                        "type": "Button",
                        "id": "f82d4cfa-2b1c-49e3-a59f-7cbc5f664d93",
                        "expectedControlType": "Button",
                        "processors": "",
                        "interactions": "",
                        "initialStateCheck": false
                    },
                    {
                        "name": "Skill",
                        "type": "Button",
                        "id": "a0d2ef42-6d06-471c-b9dd-4018b3797c78",
                        "expectedControlType": "Button",
                        "processors": "",
                        "interactions": "",
                        "initialStateCheck": false
                    }
                ],
                "bindings": [
                    {
                        "name": "Win",
                        "id": "b691f5ea-f350-4483-bc6a-547359c80f38",
                        "path": "2DVector",
                        "interactions": "",
                        "processors": "",
                        "groups": "",
                        "action": "Move",
                        "isComposite": true,
                        "isPartOfComposite": false
                    },
                    {
                        "name": "up",
                        "id": "720dafcb-26e8-4412-b757-64e5d6c116a2",
                        "path": "<Keyboard>/w",
                        "interactions": "",
                        "processors": "",
                        "groups": "",
                        "action": "Move",
                        "isComposite": false,
                        "isPartOfComposite": true
                    },
                    {
                        "name": "down",
                        "id": "684f2e5c-6b37-436f-8975-9b810a01529d",
                        "path": "<Keyboard>/s",
                        "interactions": "",
                        "processors": "",
                        "groups": "",
                        "action": "Move",
                        "isComposite": false,
                        "isPartOfComposite": true
                    },
                    {
                        "name": "left",
                        "id": "3b493a54-9063-4399-93ee-3bfe23786547",
                        "path": "<Keyboard>/a",
                        "interactions": "",
                        "processors": "",
                        "groups": "",
                        "action": "Move",
                        "isComposite": false,
                        "isPartOfComposite": true
                    },
                    {
                        "name": "right",
                        "id": "0854c4bd-98b6-43a2-97ac-4ac961bba7a9",
                        "path": "<Keyboard>/d",
                        "interactions": "",
                        "processors": "",
                        "groups": "",
                        "action": "Move",
                        "isComposite": false,
                        "isPartOfComposite": true
                    },
                    {
                        "name": "2D Vector",
                        "id": "e3e11dcf-f011-4d0f-8e1a-0d5580976899",
                        "path": "2DVector",
                        "interactions": "",
                        "processors": "",
                        "groups": "",
                        "action": "Move",
                        "isComposite": true,
                        "isPartOfComposite": false
                    },
                    {
                        "name": "up",
                        "id": "c9f601fb-6cff-4cbf-bdd5-eed535d917d6",
                        "path": "",
                        "interactions": "",
                        "processors": "",
                        "groups": "",
                        "action": "Move",
                        "isComposite": false,
                        "isPartOfComposite": true
                    },
                    {
                        "name": "down",
                        "id": "e3e70787-45bd-4fa9-9056-bc96811887d5",
                        "path": "",
                        "interactions": "",
                        "processors": "",
                        "groups": "",
                        "action": "Move",
                        "isComposite": false,
                        "isPartOfComposite": true
                    },
                    {
                        "name": "left",
                        "id": "7bea164d-7464-429a-adfd-a9fd53e08c47",
                        "path": "",
                        "interactions": "",
                        "processors": "",
                        "groups": "",
                        "action": "Move",
                        "isComposite": false,
                        "isPartOfComposite": true
                    },
                    {
                        "name": "right",
                        "id": "2157c400-2950-4d89-89d6-bc6f822d90af",
                        "path": "",
                        "interactions": "",
                        "processors": "",
                        "groups": "",
                        "action": "Move",
                        "isComposite": false,
                        "isPartOfComposite": true
                    },
                    {
                        "name": "s",
                        "id": "3fb528c2-7617-4009-8650-a1f01a1ebfad",
                        "path": "2DVector",
                        "interactions": "",
                        "processors": "",
                        "groups": "",
                        "action": "Move",
                        "isComposite": true,
                        "isPartOfComposite": false
                    },
                    {
                        "name": "up",
                        "id": "13426fe2-c63d-4dd5-b0e3-91faa65bef21",
                        "path": "<Gamepad>/leftStick/up",
                        "interactions": "",
                        "processors": "",
                        "groups": "",
                        "action": "Move",
                        "isComposite": false,
                        "isPartOfComposite": true
                    },
                    {
                        "name": "down",
                        "id": "7c496a6f-342b-4c89-8f73-42e9ce7adb48",
                        "path": "<Gamepad>/leftStick/down",
                        "interactions": "",
                        "processors": "",
                        "groups": "",
                        "action": "Move",
                        "isComposite": false,
                        "isPartOfComposite": true
                    },
                    {
                        "name": "left",
                        "id": "970829eb-496f-4356-8242-95b5e1aa5c94",
                        "path": "<Gamepad>/leftStick/left",
                        "interactions": "",
                        "processors": "",
                        "groups": "",
                        "action": "Move",
                        "isComposite": false,
                        "isPartOfComposite": true
                    },
                    {
                        "name": "right",
                        "id": "c64629ca-ec51-4483-bffd-eb8ca8381e87",
                        "path": "<Gamepad>/leftStick/right",
                        "interactions": "",
                        "processors": "",
                        "groups": "",
                        "action": "Move",
                        "isComposite": false,
                        "isPartOfComposite": true
                    },
                    {
                        "name": "",
                        "id": "5cab8ff4-6eac-41fb-acc2-18eab3f897e5",
                        "path": "<Keyboard>/space",
                        "interactions": "",
                        "processors": "",
                        "groups": "",
                        "action": "Jump",
                        "isComposite": false,
                        "isPartOfComposite": false
                    },
                    {
                        "name": "",
                        "id": "e55ebdbb-3443-47cc-b711-311d3a51020f",
                        "path": "<XInputController>/buttonSouth",
                        "interactions": "",
                        "processors": "",
                        "groups": "",
                        "action": "Jump",
                        "isComposite": false,
                        "isPartOfComposite": false
                    },
                    {
                        "name": "",
                        "id": "e64827bc-2923-433a-97fa-8ea88d9ed302",
                        "path": "<Keyboard>/f",
                        "interactions": "Press",
                        "processors": "",
                        "groups": "",
                        "action": "Dash",
                        "isComposite": false,
                        "isPartOfComposite": false
                    },
                    {
                        "name": "",
                        "id": "0f47c430-f692-47d3-839d-c0753909e119",
                        "path": "<XInputController>/buttonEast",
                        "interactions": "",
                        "processors": "",
                        "groups": "",
                        "action": "Dash",
                        "isComposite": false,
                        "isPartOfComposite": false
                    },
                    {
                        "name": "",
                        "id": "30c142ed-79f4-47c3-9d56-9e7ddb2c231e",
                        "path": "<Keyboard>/leftShift",
                        "interactions": "",
                        "processors": "",
                        "groups": "",
                        "action": "AddMove",
                        "isComposite": false,
                        "isPartOfComposite": false
                    },
                    {
                        "name": "",
                        "id": "fa720992-c955-4033-960f-f3ae649c9f25",
                        "path": "<Mouse>/rightButton",
                        "interactions": "",
                        "processors": "",
                        "groups": "",
                        "action": "Attack",
                        "isComposite": false,
                        "isPartOfComposite": false
                    },
                    {
                        "name": "",
                        "id": "6ada1403-ffdc-445e-afe2-bd28e4d8d5da",
                        "path": "<Gamepad>/rightTrigger",
                        "interactions": "",
                        "processors": "",
                        "groups": "",
                        "action": "Attack",
                        "isComposite": false,
                        "isPartOfComposite": false
                    },
                    {
                        "name": "",
                        "id": "7c99a8ac-1acd-4929-82ca-77506522a85b",
                        "path": "<XInputController>/buttonWest",
                        "interactions": "",
                        "processors": "",
                        "groups": "",
                        "action": "Attack",
                        "isComposite": false,
                        "isPartOfComposite": false
                    },
                    {
                        "name": "",
                        "id": "8f96d3ea-8a8f-43ea-a7bd-c0e25d331bb2",
                        "path": "<XInputController>/buttonNorth",
                        "interactions": "",
                        "processors": "",
                        "groups": "",
                        "action": "Skill",
                        "isComposite": false,
                        "isPartOfComposite": false
                    }
                ]
            }
        ],
        "controlSchemes": []
    }
    """;
}
