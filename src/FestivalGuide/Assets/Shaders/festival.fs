// The one fragment shader of the festival's 3D family (see festival.vs for the variants).
// Each uniform is named after the material property it carries.

in vec3 vWorld;
in vec3 vNormal;
in vec2 vUv;
in vec4 vColor;

out vec4 finalColor;

uniform vec4 uBaseColor;       // "_BaseColor": the surface colour (its alpha fades transparent materials)
uniform sampler2D uBaseMap;    // "_BaseMap": picture multiplying the base colour (white when unset)
uniform vec4 uBaseMapST;       // "_BaseMap" texture scale (xy) and offset (zw)
uniform vec4 uEmissionColor;   // "_EmissionColor": light the surface gives off by itself
uniform sampler2D uEmissionMap;// "_EmissionMap": picture multiplying the emission colour (white when unset)
uniform vec4 uEmissionMapST;   // "_EmissionMap" texture scale (xy) and offset (zw)
uniform vec4 uMainColor;       // "MainColor": tint multiplying the base colour
uniform vec4 uTint;            // "Color_680DBCFF": a second tint multiplying the base colour
uniform float uFlicker;        // "Vector1_3FDAF992": flicker intensity, multiplies the emission
uniform float uSmoothness;     // "_Smoothness": 0 chalky, 1 polished (size and strength of highlights)
uniform int uClips;            // 1 when "ClipOffset" and "ClipOffset2" are apart
uniform vec3 uClip1;           // "ClipOffset": world point; what lies before its plane is cut away
uniform vec3 uClip2;           // "ClipOffset2": world point; what lies past its plane is cut away
                               //   (both planes are square to the line between the two points)
uniform int uCrossSection;     // 1 when the material has a cutting plane
uniform vec3 uPlanePosition;   // "_Plane_Position": a point of the cutting plane (world)
uniform vec3 uPlaneNormal;     // "_Plane_Normal": the side cut away (world)
uniform vec3 uPlaneTangent;    // "_Plane_Tangent": along the plane; the cut face's stripes run across it
uniform vec4 uCutColor;        // "_CutColor": the inside, seen where the plane cuts the model
uniform int uTransparent;      // 1: blend by alpha; 0: opaque
uniform int uDoubleSided;      // 1: light the back faces too, with their normal turned round

uniform vec3 uCameraPosition;
uniform vec3 uAmbient;         // ambient colour times the scene's ambient intensity
uniform int uLightCount;       // up to 4
uniform vec4 uLightPosition[4];// xyz position, w: 0 directional, 1 point
uniform vec4 uLightDirection[4];// xyz direction the light travels (directional)
uniform vec4 uLightColor[4];   // rgb colour times intensity, a: range (point)

// Engine pictures are stored top row first; texture coordinates have V up.
vec4 sampleMap(sampler2D map, vec4 st)
{
    vec2 uv = vUv * st.xy + st.zw;
    return texture(map, vec2(uv.x, 1.0 - uv.y));
}

void main()
{
    if (uClips == 1)
    {
        vec3 axis = uClip2 - uClip1;
        float s = dot(vWorld - uClip1, axis) / dot(axis, axis);
        if (s < 0.0 || s > 1.0) discard;
    }
    // Our front faces wind clockwise on screen, which GL calls back faces.
    bool front = !gl_FrontFacing;
    if (uCrossSection == 1)
    {
        vec3 n = normalize(uPlaneNormal);
        if (dot(vWorld - uPlanePosition, n) > 0.0) discard;
        if (!front)
        {
            // Looking into the model through the cut: shade it as the flat face where the view ray
            // crosses the plane, with faint stripes across the tangent.
            vec3 ray = vWorld - uCameraPosition;
            float along = dot(ray, n);
            float k = abs(along) > 1e-5 ? dot(uPlanePosition - uCameraPosition, n) / along : 1.0;
            vec3 onPlane = uCameraPosition + ray * k;
            vec3 t = normalize(uPlaneTangent - n * dot(uPlaneTangent, n));
            float stripe = smoothstep(0.35, 0.5, abs(fract(dot(onPlane - uPlanePosition, t) * 12.0) - 0.5));
            finalColor = vec4(uCutColor.rgb * (0.9 + 0.1 * stripe), 1.0);
            return;
        }
    }

    vec4 albedo = uBaseColor * sampleMap(uBaseMap, uBaseMapST) * uMainColor * uTint * vColor;
    vec3 emission = uEmissionColor.rgb * sampleMap(uEmissionMap, uEmissionMapST).rgb * uFlicker;

#ifdef PARTICLE
    // A soft round sprite with a brighter core.
    vec2 c = vUv * 2.0 - 1.0;
    float r2 = dot(c, c);
    float disc = clamp(1.0 - r2, 0.0, 1.0);
    float alpha = albedo.a * disc * disc;
    vec3 color = albedo.rgb * (1.0 + 0.6 * disc * disc * disc) + emission;
    if (alpha < 0.003) discard;
    finalColor = vec4(color, alpha);
#elif defined(UNLIT)
    finalColor = vec4(albedo.rgb + emission, uTransparent == 1 ? albedo.a : 1.0);
#else
    vec3 N = normalize(vNormal);
    if (!front && uDoubleSided == 1) N = -N;
    vec3 V = normalize(uCameraPosition - vWorld);
    // Sky from above, ground bounce from below.
    vec3 diffuse = uAmbient * (0.7 + 0.3 * N.y);
    vec3 specular = vec3(0.0);
    float shininess = mix(6.0, 160.0, uSmoothness * uSmoothness);
    for (int i = 0; i < 4; i++)
    {
        if (i >= uLightCount) break;
        vec3 L;
        float falloff = 1.0;
        if (uLightPosition[i].w < 0.5)
        {
            L = -normalize(uLightDirection[i].xyz);
        }
        else
        {
            vec3 d = uLightPosition[i].xyz - vWorld;
            float dist = length(d);
            L = d / max(dist, 1e-4);
            float x = dist / max(uLightColor[i].a, 1e-3);
            falloff = clamp(1.0 - x * x, 0.0, 1.0);
            falloff *= falloff;
        }
        float ndl = max(dot(N, L), 0.0);
        diffuse += uLightColor[i].rgb * ndl * falloff;
        vec3 H = normalize(L + V);
        float highlight = pow(max(dot(N, H), 0.0), shininess) * (ndl > 0.0 ? 1.0 : 0.0);
        specular += uLightColor[i].rgb * highlight * falloff * (0.04 + 0.6 * uSmoothness);
    }
    vec3 color = albedo.rgb * diffuse + specular + emission;
    finalColor = vec4(color, uTransparent == 1 ? albedo.a : 1.0);
#endif
}
