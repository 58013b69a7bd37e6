// The one vertex shader of the festival's 3D family. The host puts "#version 330" and one of
// "#define LIT", "#define UNLIT" or "#define PARTICLE" in front of this text.
// Matrices are uploaded so that the usual "matrix * column vector" order applies.

in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 uModel;        // local to world
uniform mat4 uNormalMatrix; // inverse transpose of uModel, for normals
uniform mat4 uViewProj;     // world to clip
uniform float uAmount;      // "_Amount": vertices move this far along their normals (mesh units)

out vec3 vWorld;
out vec3 vNormal;
out vec2 vUv;
out vec4 vColor;

void main()
{
#ifdef PARTICLE
    // Particles arrive as quads already facing the camera, in world space, with their colour.
    vec3 local = vertexPosition;
    vColor = vertexColor;
#else
    vec3 local = vertexPosition + vertexNormal * uAmount;
    vColor = vec4(1.0);
#endif
    vec4 world = uModel * vec4(local, 1.0);
    vWorld = world.xyz;
    vNormal = mat3(uNormalMatrix) * vertexNormal;
    vUv = vertexTexCoord;
    gl_Position = uViewProj * world;
}
